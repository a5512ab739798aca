using System.Numerics;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Tests.Input;

/// <summary>
/// Covers the path from a pointer or a moving body to the behaviours it concerns, and the camera
/// maths beneath it. HitTest picks one object at a world point, the TestHost's Press, MoveTo and
/// Release send pointer events, and stepping the host detects bodies entering triggers. Recorder
/// objects write the callbacks into one shared journal, so the tests can check their order across
/// objects. The last tests check the conversion between world and screen and an object anchored to
/// a corner.
/// </summary>
public class PointerAndPhysicsTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> journal = new();
        protected override void OnPointerDown(PointerEvent e) => journal.Add($"{Name}:down");
        protected override void OnPointerOver(PointerEvent e)
        {
            // Over can arrive on frame after frame; repeats are folded into one entry as long as
            // nothing else was written in between, so the journal does not depend on the number of
            // frames.
            if (journal.Count == 0 || journal[^1] != $"{Name}:over") journal.Add($"{Name}:over");
        }
        protected override void OnPointerExit(PointerEvent e) => journal.Add($"{Name}:exit");
        protected override void OnPointerUp(PointerEvent e) => journal.Add($"{Name}:up");
        protected override void OnTriggerEnter(Collider other) => journal.Add($"{Name}:enter {other.Name}");
    }

    private static SceneObject Circle(Engine.Scene s, string name, Vector2 at, float r, List<string> journal, int priority = 0, string tag = "Untagged")
    {
        var o = s.Create(name, null, tag);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent(new CircleCollider { Radius = r, Priority = priority });
        // Replaces the recorder's own list with the caller's, which puts the events of several
        // objects in one order.
        o.Add<Recorder>().journal = journal;
        return o;
    }

    [Fact]
    public void A_start_point_with_higher_priority_wins_over_the_stroke_body_beneath_it_whatever_the_order()
    {
        using var t = new TestHost();
        t.Build(s =>
        {
            var start = s.Create("Start", null, "Start");
            start.AddComponent(new CircleCollider { Radius = 0.3f, Priority = 10 });
            var body = s.Create("Body", null, "Collider");
            body.AddComponent(new CapsuleCollider { From = new Vector2(0, 0), To = new Vector2(0, -3), Radius = 0.4f });
            var later = s.Create("Later", null, "Collider");
            later.AddComponent(new BoxCollider { Size = new Vector2(1, 1) });
        });
        // This point lies inside all three shapes; Start wins on priority 10 although it was
        // created first.
        Assert.Equal("Start", HitTest.At(t.Host, new Vector2(0.1f, 0)).Tag);
        // 0.45 below the centre is outside Start's radius of 0.3, but inside the capsule (0.4
        // around its line) and the box (0.5 to each side).
        Assert.Equal("Later", HitTest.At(t.Host, new Vector2(0, -0.45f)).Object!.Name); // newest of equal priority
        Assert.Equal("Body", HitTest.At(t.Host, new Vector2(0.2f, -2)).Object!.Name);
        Assert.False(HitTest.At(t.Host, new Vector2(3, 3)).Hit);

        t.Find("Start").Get<CircleCollider>()!.Enabled = false;
        // A disabled collider is passed over, so the same point now falls to the newest of the
        // other two.
        Assert.Equal("Later", HitTest.At(t.Host, new Vector2(0.1f, 0)).Object!.Name);
    }

    [Fact]
    public void Up_goes_to_the_object_where_the_press_began_and_over_and_exit_follow_the_pointer()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Build(s =>
        {
            s.Create("Camera").Add<Camera>();
            Circle(s, "A", new Vector2(-2, 0), 0.5f, journal);
            Circle(s, "B", new Vector2(2, 0), 0.5f, journal);
        });
        t.Press(new Vector2(-2, 0));
        t.MoveTo(new Vector2(-2.1f, 0));
        t.MoveTo(new Vector2(0, 0));
        t.MoveTo(new Vector2(2, 0));
        t.Release();
        // The release happens over B, yet A gets the up because the press began there; B, which
        // was never pressed, gets neither down nor up.
        Assert.Equal(new[] { "A:down", "A:over", "A:exit", "B:over", "A:up" }, journal);
    }

    [Fact]
    public void A_body_enters_a_trigger_once_per_entry_not_every_frame()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        SceneObject fish = null!;
        t.Build(s =>
        {
            fish = s.Create("Fish");
            // The fish is the moving body and the letter the trigger; both are told of the entry,
            // the fish first.
            fish.AddComponent(new CircleCollider { Radius = 0.3f, IsBody = true });
            fish.Add<Recorder>().journal = journal;
            var letter = s.Create("Letter");
            letter.LocalPosition = new Vector3(3, 0, 0);
            letter.AddComponent(new BoxCollider { Size = new Vector2(1, 1), IsTrigger = true });
            letter.Add<Recorder>().journal = journal;
        });
        t.Step(2);
        // Jumps straight into the box, which spans 2.5 to 3.5; the five steps that follow must add
        // just one pair of entries.
        fish.LocalPosition = new Vector3(2.9f, 0, 0);
        t.Step(5);
        fish.LocalPosition = new Vector3(-2, 0, 0);
        // The steps outside matter: the host has to see the two apart before the next overlap
        // counts as a new entry.
        t.Step(2);
        fish.LocalPosition = new Vector3(3, 0.2f, 0);
        t.Step(3);
        Assert.Equal(new[] { "Fish:enter Letter", "Letter:enter Fish", "Fish:enter Letter", "Letter:enter Fish" }, journal);
    }

    [Fact]
    public void World_and_screen_convert_through_the_camera_ten_units_tall_with_y_up()
    {
        using var t = new TestHost();
        t.Host.Screen = new ScreenSize(1000, 500);
        t.Build(s => s.Create("Camera").Add<Camera>().Owner.LocalPosition = new Vector3(2, 1, -10));
        Assert.Equal(new Vector2(500, 250), Viewport.WorldToScreen(t.Host, new Vector3(2, 1, 0)));
        // 500 pixels for 10 units make 50 pixels a unit, so one unit right and up of the camera is
        // (550, 300) from the centre (500, 250).
        Assert.Equal(new Vector2(550, 300), Viewport.WorldToScreen(t.Host, new Vector3(3, 2, 0)));
        // The view is 20 by 10 units around (2, 1), which puts its lower left corner at (2 - 10, 1
        // - 5). The result lies at Z 0, whatever the camera's own Z.
        Assert.Equal(new Vector3(-8, -4, 0), Viewport.ScreenToWorld(t.Host, Vector2.Zero));
        var (min, max) = Viewport.VisibleWorld(t.Host);
        Assert.Equal(new Vector2(-8, -4), min);
        Assert.Equal(new Vector2(12, 6), max);
    }

    [Fact]
    public void An_anchored_object_stays_at_its_screen_corner_when_the_window_changes_or_the_camera_pans()
    {
        using var t = new TestHost();
        SceneObject cam = null!, hud = null!;
        t.Build(s =>
        {
            cam = s.Create("Camera");
            cam.Add<Camera>();
            hud = s.Create("Stars");
            hud.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 1), Offset = new Vector2(-1, -0.5f) });
        });
        t.Host.Screen = new ScreenSize(1600, 800);
        t.Step();
        // At 1600 by 800 the view is 20 units wide, its top right corner is (10, 5), and the
        // offset leads to (9, 4.5).
        Assert.Equal(new Vector3(9, 4.5f, 0), hud.Position);
        cam.LocalPosition = new Vector3(5, 0, 0);
        t.Host.Screen = new ScreenSize(800, 800);
        t.Step();
        // The square window halves the width to 10 and the pan adds 5, so the corner is at 5 + 5 =
        // 10 again. Missing the resize would give X 14, missing the pan 4.
        Assert.Equal(new Vector3(9, 4.5f, 0), hud.Position);
    }
}
