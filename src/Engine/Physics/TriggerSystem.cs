namespace JejakHuruf.Engine.Physics;

/// <summary>
/// The colliders of a host, in the order they joined (which hit tests read), and their contacts: a body entering a
/// trigger is reported once per entry, to the behaviours of both objects.
/// </summary>
public sealed class TriggerSystem : IFrameSystem
{
    internal readonly List<Collider> colliders = new();
    internal long colliderSerial;
    private readonly GameHost host;
    private HashSet<(Collider, Collider)> touching = new();
    private HashSet<(Collider, Collider)> next = new();
    private readonly List<(Collider Body, Collider Trigger)> entered = new();

    internal TriggerSystem(GameHost host) => this.host = host;

    /// <summary>The host's collider and trigger system (every host has one from the start).</summary>
    public static TriggerSystem For(GameHost host) => host.GetSystem<TriggerSystem>() ?? host.AddSystem(new TriggerSystem(host));

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.Triggers;

    /// <inheritdoc/>
    public void LateFrame()
    {
        var list = colliders;
        next.Clear();
        entered.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var body = list[i];
            if (!body.IsBody || !body.IsLive) continue;
            var (bc, br) = body.WorldBounds();
            for (var j = 0; j < list.Count; j++)
            {
                var trig = list[j];
                if (trig == body || !trig.IsTrigger || !trig.IsLive || trig.Owner == body.Owner) continue;
                var local = trig.Owner.InverseTransformPoint(bc);
                var s = trig.Owner.LossyScale;
                var scale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
                if (trig.LocalDistance(local) * scale > br) continue;
                next.Add((body, trig));
                if (!touching.Contains((body, trig))) entered.Add((body, trig));
            }
        }
        (touching, next) = (next, touching);
        foreach (var (body, trig) in entered)
        {
            Notify(body.Owner, trig);
            Notify(trig.Owner, body);
        }
    }

    private void Notify(SceneObject o, Collider other)
    {
        var cs = o.Components;
        for (var i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                b.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                host.Device.Log.Write($"Error in {b.GetType().Name}.OnTriggerEnter on \"{b.Name}\": {e.Message}");
            }
        }
    }

    /// <inheritdoc/>
    public void SceneChanged() => touching.Clear();
}
