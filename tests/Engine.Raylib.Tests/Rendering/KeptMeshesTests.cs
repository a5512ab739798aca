using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Text;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

/// <summary>
/// The meshes the renderer keeps for texts and lines (and so their copies on the graphics card), through the
/// catalogue from the logo: kept while they are drawn, forgotten on the first frame of the next scene.
/// </summary>
public class KeptMeshesTests
{
    /// <summary>A headless host whose draw step asks for the mesh of every text and line shown, as the renderer does.</summary>
    private sealed class MeshHost : TestHost
    {
        private readonly DrawList list = new();
        private readonly TextGeometryCache texts = new();
        private readonly LineGeometryCache lines = new();
        private readonly Action draw;

        public MeshHost() : base(SceneCatalog.Create())
        {
            SceneCatalog.RegisterServices(Host);
            texts.Forgotten = m => Forgotten.Add(m);
            lines.Forgotten = m => Forgotten.Add(m);
            draw = () =>
            {
                var view = ScreenTransform.Of(Host);
                list.Build(Host, view);
                var font = Host.GetService<ITextGeometry>()!;
                Drawn.Clear();
                Forgotten.Clear();
                foreach (var item in list.Items)
                {
                    if (item.Component is TextLabel label)
                    {
                        var m = view.ObjectToPixels(label.Owner);
                        var e = texts.Get(label, label.Text, font);
                        Drawn.Add(texts.Mesh(e, false, label.Align, label.Size, Vector2.Zero, label.Weight * label.Size, ScreenTransform.MeanScale(m)));
                    }
                    else if (item.Component is LineDrawing line)
                    {
                        var scale = ScreenTransform.MeanScale(line.UseWorldSpace ? view.WorldToPixels : view.ObjectToPixels(line.Owner));
                        var toSpace = view.PixelsPerUnit / scale;
                        Drawn.Add(lines.Get(line, line.Width * toSpace, line.Dash * toSpace, scale));
                    }
                }
                texts.EndFrame(Host.ActiveScene);
                lines.EndFrame(Host.ActiveScene);
            };
        }

        /// <summary>The meshes the last frame drew.</summary>
        public HashSet<StrokeMesh> Drawn { get; } = new(ReferenceEqualityComparer.Instance);

        /// <summary>The meshes forgotten at the end of the last frame.</summary>
        public HashSet<StrokeMesh> Forgotten { get; } = new(ReferenceEqualityComparer.Instance);

        public override void Step() => Host.Step(FrameTime, draw);
    }

    // Steps until a scene is shown, and the frame that first draws it; returns the meshes the frame before it drew.
    private static HashSet<StrokeMesh> Open(MeshHost t, string scene)
    {
        var before = new HashSet<StrokeMesh>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < 600 && t.Host.ActiveScene?.Name != scene; i++)
        {
            before = new HashSet<StrokeMesh>(t.Drawn, ReferenceEqualityComparer.Instance);
            t.Step();
        }
        Assert.Equal(scene, t.Host.ActiveScene?.Name);
        t.Step();
        return before;
    }

    private static void Tap(TestHost t, SceneObject o) => t.Tap(new Vector2(o.Position.X, o.Position.Y));

    private static void LeftBehindAreForgotten(MeshHost t, HashSet<StrokeMesh> before, string scene)
    {
        var left = before.Where(m => !t.Drawn.Contains(m)).ToList();
        Assert.True(left.Count > 5, $"only {left.Count} meshes were left behind on the way to {scene}");
        Assert.All(left, m => Assert.Contains(m, t.Forgotten));
        Assert.DoesNotContain(t.Forgotten, m => t.Drawn.Contains(m));
    }

    [Fact]
    public void Each_scene_keeps_the_meshes_it_draws_and_the_first_frame_of_the_next_forgets_the_rest()
    {
        using var t = new MeshHost();
        t.Load(IntroScenes.Logo);
        Open(t, SceneNames.Home);
        t.Advance(1);
        // The makers' message of a fresh install is closed, as a parent would.
        MakersMessage.Close(t, () => t.Advance(1));
        // Home for a while (past the few seconds after which meshes not drawn are dropped): what it shows stays.
        var shown = new HashSet<StrokeMesh>(t.Drawn, ReferenceEqualityComparer.Instance);
        var forgotten = new HashSet<StrokeMesh>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < 8 * 60; i++)
        {
            t.Step();
            forgotten.UnionWith(t.Forgotten);
        }
        Assert.True(shown.Count > 5, $"home shows {shown.Count} texts and lines");
        Assert.DoesNotContain(forgotten, m => t.Drawn.Contains(m));

        Tap(t, t.Find("Button Capital"));
        LeftBehindAreForgotten(t, Open(t, MapScenes.Capital), MapScenes.Capital);
        t.Advance(1.5f);
        Tap(t, t.Find("Level 1"));
        LeftBehindAreForgotten(t, Open(t, TracingScene.Abc), TracingScene.Abc);
    }
}
