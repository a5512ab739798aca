using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Engine.Raylib.Tests.Pacing;

/// <summary>
/// Which frames a paced window draws, decided as the desktop loop decides it (the picture's fingerprint, the idle
/// rest), through the whole catalogue from the logo, with a child's hand on the mouse.
/// </summary>
public class RestingWindowTests
{
    // Seconds left alone after which nothing is drawn: the rest, and the last cycle of the idle loops.
    private const float Settled = IdleRest.DefaultRestAfterSeconds + 2;

    /// <summary>A headless host stepped as a paced window is: each frame records whether it would be drawn.</summary>
    private sealed class WindowHost : TestHost
    {
        private readonly FramePacer pacer = new(60, paced: true);
        private readonly DrawList list = new();
        private readonly Action draw;

        public WindowHost() : base(SceneCatalog.Create())
        {
            SceneCatalog.RegisterServices(Host);
            IdleRest.For(Host);
            draw = () =>
            {
                var view = ScreenTransform.Of(Host);
                list.Build(Host, view);
                Drawn.Add(pacer.ShouldDraw(PictureSignature.Of(list, view, Host.ActiveScene?.Background ?? Color.Black)));
            };
        }

        public List<bool> Drawn { get; } = new();

        public override void Step() => Host.Step(FrameTime, draw);

        public int DrawnDuring(Action act)
        {
            var from = Drawn.Count;
            act();
            return Drawn.Skip(from).Count(d => d);
        }
    }

    private static void WaitFor(TestHost t, string scene)
    {
        for (var i = 0; i < 600 && t.Host.ActiveScene?.Name != scene; i++) t.Step();
        Assert.Equal(scene, t.Host.ActiveScene?.Name);
    }

    private static void Tap(TestHost t, SceneObject o) => t.Tap(new Vector2(o.Position.X, o.Position.Y));

    private static WindowHost AtHome()
    {
        var t = new WindowHost();
        t.Load(IntroScenes.Logo);
        WaitFor(t, SceneNames.Home);
        t.Advance(1);
        // The makers' message of a fresh install is closed, as a parent would.
        MakersMessage.Close(t, () => t.Advance(1));
        return t;
    }

    [Fact]
    public void Home_left_alone_stops_drawing_with_the_owl_back_on_its_branch_and_the_first_move_of_the_mouse_draws_again()
    {
        using var t = AtHome();
        var owl = t.Find("Owl");
        Assert.True(t.DrawnDuring(() => t.Advance(2)) > 60, "the owl hops and the spinner spins while the child is there");

        t.Advance(Settled);
        var spinner = t.Find("Fidget Spinner");
        var turned = spinner.Rotation;
        Assert.Equal(0, t.DrawnDuring(() => t.Advance(12)));
        Assert.Equal(turned, spinner.Rotation); // no spin by itself (one every 3 s before)
        Assert.Equal(0.44f, owl.LocalPosition.Y, 3); // the hop rests where it starts, not in the air

        t.MoveTo(new Vector2(2, -1));
        Assert.True(t.Drawn[^1], "the frame of the first move is drawn");
        Assert.True(t.DrawnDuring(() => t.Advance(1)) > 30, "the owl hops again");
    }

    [Fact]
    public void A_child_tracing_off_the_line_and_stopping_short_is_drawn_every_frame_then_the_hint_shows_and_the_level_rests()
    {
        using var t = AtHome();
        Tap(t, t.Find("Button Capital"));
        WaitFor(t, MapScenes.Capital);
        t.Advance(1.5f);
        Tap(t, t.Find("Level 1"));
        WaitFor(t, TracingScene.Abc);
        t.Step(3);
        var gm = t.Host.FindObjectOfType<GameManagerSukuKata>()!;
        var shape = gm.shape!.Owner;
        var glyph = ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == shape.Name).Glyph;

        var hand = shape.GetInChildren<HintHandView>(true)!;
        RobotFinger.Play(t, ChildFinger.StopShort(glyph, shape, 0, 0.4f));
        var shown = false;
        Assert.True(t.DrawnDuring(() =>
        {
            for (var i = 0; i < 180; i++)
            {
                t.Step();
                shown |= hand.IsDemonstrating;
            }
        }) > 30);
        Assert.True(shown, "the hint shows the stroke after the finger is lifted short of its end");

        var route = ChildFinger.Route(glyph, shape, new FingerStyle(Offset: 0.4f, Wobble: 0.5f, CutCorners: true));
        var frames = t.Drawn.Count;
        var drawn = t.DrawnDuring(() => RobotFinger.Play(t, route));
        Assert.Equal(t.Drawn.Count - frames, drawn);
        Assert.True(shape.Get<Shape>()!.completed, "the first letter is done");
        hand = gm.shape!.Owner.GetInChildren<HintHandView>(true)!;

        t.Advance(Settled + 3);
        var replays = 0;
        Assert.Equal(0, t.DrawnDuring(() =>
        {
            for (var i = 0; i < 15 * 60; i++)
            {
                t.Step();
                if (hand.IsDemonstrating) replays++;
            }
        }));
        Assert.Equal(0, replays); // every 4 s before the rest
    }

    [Fact]
    public void The_belt_of_who_am_i_keeps_running_while_nobody_touches()
    {
        using var t = new WindowHost();
        t.Load(JejakHuruf.Content.Scenes.MiniGames.SiapaSayaScene.Name);
        t.Advance(Settled + 3);
        Assert.True(t.DrawnDuring(() => t.Advance(2)) > 100);
    }
}
