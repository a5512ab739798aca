/*
 * Opens a one-letter own word and checks, frame by frame, that waiting badges keep their distance
 * from the start dot, the arrow and each other. Marks collects what is drawn as circles, the test
 * measures the gaps over a whole pulse, and then a robot finger traces one movement so that the
 * next set of marks appears. The frames must be checked before that trace, because it changes
 * which marks are shown.
 */
using System.Numerics;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>The numbered start marks of a character as drawn, through every beat of their pulse, on a level opened from home.</summary>
public class StartBadgeTests
{
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // Every mark drawn now: the current dot, its arrow and the waiting badges, as circles of their drawn size.
    private static List<(string What, Vector2 At, float R)> Marks(Shape shape)
    {
        var marks = new List<(string, Vector2, float)>();
        foreach (var p in shape.paths)
        {
            var marker = p.Owner.FindChild("Numbers")!.GetChild(0);
            if (!marker.ActiveInHierarchy) continue;
            void Add(string what, SceneObject? o)
            {
                if (o is not { ActiveInHierarchy: true } || o.Get<SpriteRenderer>() is not { } sprite) return;
                // Half the drawn width, with the parents' scale included, so the radius follows
                // the pulse. Abs keeps it positive under a mirrored scale: width 2 at scale -0.5
                // gives 0.5.
                marks.Add((what, Flat(o.Position), sprite.Size.X * MathF.Abs(o.LossyScale.X) / 2));
            }
            Add("dot " + p.Owner.Name, marker.FindChild("Current")?.FindChild("Dot"));
            Add("arrow " + p.Owner.Name, marker.FindChild("Arrow")?.FindChild("Art"));
            Add("badge " + p.Owner.Name, marker.FindChild("Waiting"));
        }
        return marks;
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("E")]
    [InlineData("m")]
    public void Waiting_badges_stay_clear_of_the_pulsing_start_dot_its_arrow_and_each_other_at_every_movement(string character)
    {
        using var t = NewApp();
        var gm = OpenOwnWord(t, character);
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        var leads = ShapeTemplateBuilder.Movements(glyph);
        for (var movement = 1; movement <= leads.Max(); movement++)
        {
            for (var frame = 0; frame < 62; frame++) // a whole pulse, out and back
            {
                t.Step();
                var marks = Marks(shape);
                for (var i = 0; i < marks.Count; i++)
                    for (var j = i + 1; j < marks.Count; j++)
                    {
                        // Pairs without a badge are passed over, so a dot and its arrow may touch.
                        if (!marks[i].What.StartsWith("badge") && !marks[j].What.StartsWith("badge")) continue;
                        // Space between the two rims: centres 1 apart with radii 0.5 and 0.45
                        // leave 0.05, which passes; overlapping circles give a negative gap.
                        var gap = Vector2.Distance(marks[i].At, marks[j].At) - marks[i].R - marks[j].R;
                        Assert.True(gap >= 0.04f, $"{character}, movement {movement}: {marks[i].What} and {marks[j].What} touch ({gap:0.00})");
                    }
            }
            var first = Array.IndexOf(leads, movement);
            var route = ChildFinger.Route(glyph, shape.Owner, FingerStyle.Careful, first);
            // The route goes on past this movement, so it is cut at the first release. TakeWhile
            // drops that release, hence the Append, without which the finger would stay down.
            RobotFinger.Play(t, route.TakeWhile(s => s.Action != FingerAction.Release).Append(route.First(s => s.Action == FingerAction.Release)));
            t.Step(2);
        }
        Assert.True(shape.completed);
    }
}
