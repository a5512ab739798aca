/*
 * Checks how the map camera moves: it glides to the newest open node by itself, and follows a
 * finger dragged over empty map. Input is reported to the host in screen pixels and the host is
 * stepped after each report, so movement is seen frame by frame. Positions are then compared in
 * world units, with the camera held between the two ends of the map.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Game.Tests.Progress.MapFixture;

namespace JejakHuruf.Game.Tests.Progress;

public class MapCameraTests
{
    private static float CameraX(MapFixture f) => f.CameraObject.Position.X;

    /// <summary>Presses at a world point, then moves the finger sideways in screen steps of half a unit, frame by frame.</summary>
    private static void Drag(MapFixture f, Vector2 from, float units, bool release = true)
    {
        var input = f.T.Host.Input;
        var start = f.T.ToScreen(from);
        // The view is taken as ten world units high, so a tenth of the screen height in pixels is
        // one unit.
        var pixelsPerUnit = f.T.Host.Screen.Height / 10f;
        input.ReportPress(start);
        f.T.Step();
        // A drag of -3 units takes 6 steps, and one of -0.1 still takes one.
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(units) / 0.5f));
        for (var i = 1; i <= steps; i++)
        {
            input.ReportMove(start + new Vector2(units * pixelsPerUnit * i / steps, 0));
            f.T.Step();
        }
        // Leaves the finger down, so that the caller can check the state during the drag.
        if (!release) return;
        input.ReportRelease(start + new Vector2(units * pixelsPerUnit, 0));
        f.T.Step();
    }

    [Theory]
    [InlineData(10f, 4f)]
    [InlineData(2.5f, 2.5f)]
    public void The_camera_glides_to_the_newest_node_and_stops_at_the_end_of_the_map(float maxX, float restX)
    {
        using var f = new MapFixture(ThreeNodes(), Finished(1, 2));
        // Node 2 lies at x 4. An end at 10 lets the camera reach it, while an end at 2.5 stops the
        // camera short although the target stays at 4.
        f.MapCamera.maxX = maxX;
        Assert.Equal(4, f.Target.Position.X);

        f.T.Advance(0.1f);
        Assert.InRange(CameraX(f), 0.01f, MathF.Min(restX, 3.9f) - 0.01f); // on its way, not there at once
        f.T.Advance(3);
        Assert.Equal(restX, CameraX(f), 2);
        Assert.Equal(CameraY, f.CameraObject.Position.Y);
    }

    /// <summary>
    /// The camera starts at 0 and moves against the finger: -3 units give 3, while -40 would give
    /// 40 and is held at 10.
    /// </summary>
    [Theory]
    [InlineData(-3f, 3f)]    // the finger moves left: the map follows it, the camera goes right
    [InlineData(2f, -2f)]
    [InlineData(-40f, 10f)]  // held at the right end
    [InlineData(40f, -2f)]   // held at the left end
    public void Dragging_the_map_moves_the_camera_with_the_finger_and_it_stays_where_it_was_let_go(float units, float cameraX)
    {
        using var f = new MapFixture(ThreeNodes());
        Drag(f, Empty, units, release: false);
        Assert.True(f.MapCamera.IsDragging);
        Assert.Equal(cameraX, CameraX(f), 3);

        // Released at the last reported point, so letting go adds no movement of its own.
        f.T.Host.Input.ReportRelease(f.T.Host.Input.PointerPosition);
        f.T.Advance(2);
        Assert.False(f.MapCamera.IsDragging);
        Assert.Equal(cameraX, CameraX(f), 3);
        // The target has moved along with the camera; left at the node, it would pull the camera
        // back during these two seconds.
        Assert.Equal(cameraX, f.Target.Position.X, 3);
        Assert.Equal(MapScene, f.T.Scene.Name);
        Assert.False(f.T.Prefs.HasKey(PrefKeys.WordToTrace));
    }

    [Fact]
    public void A_small_wobble_is_no_drag_and_a_press_on_a_node_never_drags()
    {
        using var f = new MapFixture(ThreeNodes());
        Drag(f, Empty, -0.1f);
        Assert.Equal(0, CameraX(f));

        // A long slide that starts on a node neither drags the map nor opens the level, because
        // the release falls outside the node.
        Drag(f, f.Node(1).At, -3f);
        Assert.Equal(0, CameraX(f));
        Assert.False(f.T.Prefs.HasKey(PrefKeys.WordToTrace));

        Drag(f, f.Node(1).At, -0.1f); // a tap with a wobble still opens the level
        Assert.Equal(0, CameraX(f));
        Assert.Equal("abu", f.T.Prefs.GetString(PrefKeys.WordToTrace));
    }

    [Fact]
    public void A_press_held_by_a_widget_does_not_drag_the_map()
    {
        using var f = new MapFixture(ThreeNodes(), controller: (s, m) =>
        {
            s.Create("Map").Add<PetaAbcVokalSceneController>();
            var field = s.Create("Input", m.CameraObject); // a screen widget moves with the camera
            // The position is relative to the camera, so the camera's height is subtracted to
            // place the field over the point where the drag starts.
            field.LocalPosition = new Vector3(Empty - new Vector2(0, CameraY), 0);
            field.AddComponent(new RectBox { Width = 6, Height = 1 });
            field.Add<InputField>();
        });
        Drag(f, Empty, -3f);
        Assert.Equal(0, CameraX(f));
    }
}
