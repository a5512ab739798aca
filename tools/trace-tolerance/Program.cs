// trace-tolerance: for every traceable character, the farthest a child's finger may stray from the centre line (in
// half-widths of the visible track, steps of 0.1) and still finish the character without an error: a steady offset
// to either side, a wobble, and corners cut inside the track with an offset to either side. Prints one line per
// character and a summary (lowest, mean), so figures before and after a change to the tracer can be compared.
//   dotnet run --project tools/trace-tolerance -c Release [-- KEY-FILTER]
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;

var filter = args.Length > 0 ? args[0] : null;
var entries = ShapeCatalogue.Default.All.Where(e => filter == null || e.Traceable.Name.Contains(filter, StringComparison.Ordinal)).ToList();
var kinds = new (string Name, Func<float, FingerStyle> Style)[]
{
    ("offset+", k => new FingerStyle(Offset: k)),
    ("offset-", k => new FingerStyle(Offset: -k)),
    ("wobble", k => new FingerStyle(Wobble: k)),
    ("cut+", k => new FingerStyle(Offset: k, CutCorners: true)),
    ("cut-", k => new FingerStyle(Offset: -k, CutCorners: true)),
    ("cutdepth", k => new FingerStyle(CutCorners: true, CutDepth: k)),
};
var results = new float[entries.Count, kinds.Length];
Parallel.For(0, entries.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
{
    for (var k = 0; k < kinds.Length; k++) results[i, k] = Reach(entries[i], kinds[k].Style);
});

Console.WriteLine("character".PadRight(16) + string.Concat(kinds.Select(k => k.Name.PadLeft(9))));
for (var i = 0; i < entries.Count; i++)
    Console.WriteLine(entries[i].Traceable.Name.PadRight(16) + string.Concat(Enumerable.Range(0, kinds.Length).Select(k => results[i, k].ToString("0.0").PadLeft(9))));
Console.WriteLine("lowest".PadRight(16) + string.Concat(Enumerable.Range(0, kinds.Length).Select(k => Enumerable.Range(0, entries.Count).Min(i => results[i, k]).ToString("0.0").PadLeft(9))));
Console.WriteLine("mean".PadRight(16) + string.Concat(Enumerable.Range(0, kinds.Length).Select(k => Enumerable.Range(0, entries.Count).Average(i => results[i, k]).ToString("0.00").PadLeft(9))));

// The largest amount, from 0 up in steps of 0.1 to 2.0, before the first that fails (-0.1: not even on the line).
static float Reach(CatalogueEntry entry, Func<float, FingerStyle> style)
{
    var best = -0.1f;
    for (var n = 0; n <= 20; n++)
    {
        var amount = n / 10f;
        if (!Finishes(entry, style(amount))) break;
        best = amount;
    }
    return best;
}

static bool Finishes(CatalogueEntry entry, FingerStyle style)
{
    var (t, gm) = SingleCharacterScene.Open(entry);
    using var _ = t;
    RobotFinger.Play(t, ChildFinger.Route(entry.Glyph, gm.shape!.Owner, style));
    return gm.totalError == 0 && gm.shape!.completed;
}
