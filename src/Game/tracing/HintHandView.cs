using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// Shows the hint hand only while it is demonstrating a stroke (while one of its moves plays) and draws a soft trail
/// behind its fingertip, which fades once the demonstration ends. The trail is the line of the sibling "Trail". A
/// demonstration played again from its start while it runs (the hint is asked for again) begins a new trail: the
/// trail follows the path the hand takes, never the jump back to the start.
/// </summary>
public sealed class HintHandView : Behaviour
{
    /// <summary>Where the hand object stands relative to its fingertip (the hand picture is drawn around it).</summary>
    public static readonly Vector2 TipOffset = new(0.3f, -0.45f);

    /// <summary>Seconds the trail takes to fade after the hand stops.</summary>
    public float fadeSeconds = 0.6f;

    private LineDrawing? trail;
    private Color trailColor;
    private float fade;
    private bool wasPlaying;

    /// <summary>Whether the hand is demonstrating a stroke now.</summary>
    public bool IsDemonstrating { get; private set; }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        trail = Owner.Parent?.FindChild(ObjectNames.Trail)?.Get<LineDrawing>();
        if (trail == null) return;
        trail.Points = new List<Vector3>(256);
        trailColor = trail.Color;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var sprite = Get<SpriteRenderer>();
        Tween? move = null;
        var set = Get<TweenSet>();
        if (set != null)
        {
            var all = set.All;
            for (var i = 0; i < all.Count; i++)
                if (all[i].IsPlaying)
                {
                    move = all[i];
                    break;
                }
        }
        var playing = move != null;
        IsDemonstrating = playing;
        if (sprite != null) sprite.Visible = playing;
        if (trail == null) return;

        if (playing)
        {
            var tip = Owner.LocalPosition - new Vector3(TipOffset, 0);
            var points = trail.Points;
            if (!wasPlaying || BackAtItsStart(move!, tip)) points.Clear();
            if ((points.Count == 0 || Vector3.DistanceSquared(points[^1], tip) > 0.0025f) && points.Count < points.Capacity) points.Add(tip);
            trail.Color = trailColor;
            trail.Visible = true;
            fade = fadeSeconds;
        }
        else if (fade > 0)
        {
            fade -= Host.Clock.DeltaTime;
            trail.Color = trailColor with { A = trailColor.A * Math.Max(0, fade / fadeSeconds) };
            if (fade <= 0)
            {
                trail.Points.Clear();
                trail.Visible = false;
            }
        }
        wasPlaying = playing;
    }

    // The hand stands at the first point of its move and came there from further along: the move began again.
    private bool BackAtItsStart(Tween move, Vector3 tip)
    {
        var waypoints = move.Waypoints;
        if (waypoints == null || waypoints.Count == 0 || trail == null || trail.Points.Count == 0) return false;
        return Vector3.DistanceSquared(waypoints[0].Position, Owner.Position) < AtStart * AtStart
            && Vector3.DistanceSquared(trail.Points[^1], tip) > RestartJump * RestartJump;
    }

    // Where the hand is in the first frame of a move (it sets off slowly), and farther than it goes in a frame there.
    private const float AtStart = 0.02f, RestartJump = 0.05f;
}
