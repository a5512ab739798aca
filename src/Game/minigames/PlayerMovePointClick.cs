using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Tweens;

namespace TracingPackage;

/// <summary>
/// On the play field: a press sends the fish to the pressed point at 3 units a second, turned to face its way
/// (top side up when it swims leftward). A new press ends the running move and starts a new one from where the fish is.
/// </summary>
public class PlayerMovePointClick : Behaviour
{
    /// <summary>Swimming speed in world units per second.</summary>
    public const float Speed = 3;

    /// <summary>The fish: tagged "Player", with a body collider that enters the cards' triggers.</summary>
    public SceneObject? playerGo;
    private float angle;
    private Tween? move;

    /// <summary>Heading of the last move in degrees.</summary>
    public float Angle => angle;

    /// <summary>The fish's turn as Euler angles (x, y, z) in degrees: (−180, 0, −angle) leftward, (0, 0, angle) otherwise.</summary>
    public Vector3 Heading { get; private set; }

    /// <inheritdoc/>
    protected override void OnPointerDown(PointerEvent e)
    {
        if (playerGo == null || playerGo.IsDestroyed) return;
        var w = Viewport.ScreenToWorld(Host, e.ScreenPosition);
        // The running move ends here rather than staying paused on the fish for the rest of the game.
        move?.Kill();
        TweenOps.PauseAll(playerGo);
        var target = new Vector3(w.X, w.Y, 0);
        move = TweenOps.MoveAtSpeed(playerGo, target, Speed);
        var p = playerGo.Position;
        var dx = w.X - p.X;
        var dy = w.Y - p.Y;
        angle = MathF.Atan2(dy, dx) * 57.29578f;
        Heading = dx < 0 ? new Vector3(-180, 0, -angle) : new Vector3(0, 0, angle);
        Face(playerGo, Heading);
        PlayParticleEffect.Instance?.SpawnParticleEffect(target, 1);
    }

    /// <summary>
    /// Turns an object in the plane by Euler angles whose x is 0 or ±180: a half turn about x mirrors the y axis,
    /// which in the plane is a y flip after the z turn.
    /// </summary>
    public static void Face(SceneObject o, Vector3 euler)
    {
        var flipped = MathF.Abs(MathF.Abs(euler.X) - 180) < 0.01f;
        var s = o.LocalScale;
        o.LocalScale = new Vector3(s.X, flipped ? -MathF.Abs(s.Y) : MathF.Abs(s.Y), s.Z);
        o.LocalRotation = flipped ? -euler.Z : euler.Z;
    }
}
