using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Game.Tests.Shell.ShellFixtures;

namespace JejakHuruf.Game.Tests.Progress;

/// <summary>One node of a fixture map, as the test asks for it.</summary>
public sealed record NodeSetup(
    int LevelId,
    LevelUnlock.UnlockableType Unlock = LevelUnlock.UnlockableType.Unlock,
    string Word = "",
    SoundClip? Clip = null,
    Sprite? Sprite = null,
    Template? Picture = null,
    Color? PictureColor = null);

/// <summary>A node as built: its object and the parts a test looks at.</summary>
public sealed class MapNode
{
    public SceneObject Object = null!;
    public LevelUnlock Level = null!;
    public ButtonLevelSelectionClick Button = null!;
    public SpriteRenderer Body = null!;
    public SpriteRenderer? Sprite;
    public Image[] Stars = null!;
    public Tween Pulse = null!;
    public Vector2 At => new(Object.Position.X, Object.Position.Y);
}

/// <summary>
/// A small level map: a camera with <see cref="MapCamera"/> (at y 1, ends at x -2 and 10) and its target, the scene's
/// sound player, scene loader and word carrier, the closing transition (whose end loads the level scene), and nodes
/// 4 units apart at y 0.5 whose pulse rocks them (so it never fights the hover scale). Node 1 has a sprite child 3, node 2 a child 3 without a sprite, the others none.
/// </summary>
public sealed class MapFixture : IDisposable
{
    public const string MapScene = "map-capital";
    public const string LevelScene = "level-abc";
    public const float CameraY = 1;
    public const float NodeY = 0.5f;
    public static readonly Vector3 TargetStart = new(0, -7, 0);
    /// <summary>Colour of a star the child has not earned, as the scene draws it.</summary>
    public static readonly Color SceneStarColor = Color.FromBytes(90, 90, 90);
    /// <summary>A point on the map that is no node.</summary>
    public static readonly Vector2 Empty = new(0, -3);

    public readonly TestHost T;
    public readonly SoundClip Click = Clip("click", 0.2f);
    public readonly List<MapNode> Nodes = new();
    public SceneObject CameraObject = null!;
    public MapCamera MapCamera = null!;
    public SceneObject Target = null!;
    public SceneObject TransitionOut = null!;
    public SceneObject TransitionIn = null!;

    private readonly NodeSetup[] setups;
    private readonly LevelUnlock.GameplayType gameplay;
    private readonly Action<Scene, MapFixture>? controller;

    /// <param name="setups">The nodes, left to right.</param>
    /// <param name="progress">Saved progress present before the map opens.</param>
    /// <param name="gameplay">The nodes' gameplay.</param>
    /// <param name="controller">Adds the map's controller (a capital-letters controller when null).</param>
    public MapFixture(NodeSetup[] setups, Action<PrefsStore>? progress = null,
        LevelUnlock.GameplayType gameplay = LevelUnlock.GameplayType.abc, Action<Scene, MapFixture>? controller = null)
    {
        this.setups = setups;
        this.gameplay = gameplay;
        this.controller = controller;
        T = new TestHost(Registry((MapScene, Build), (LevelScene, null)));
        progress?.Invoke(T.Prefs);
        Open();
    }

    /// <summary>Three nodes: level 1 Free, levels 2 and 3 opened by finishing the one before.</summary>
    public static NodeSetup[] ThreeNodes() => new[]
    {
        new NodeSetup(1, LevelUnlock.UnlockableType.Free, "abu", Clip("abu"), new Sprite("art/words/abu.svg"), new Template("abu picture"), Color.FromBytes(10, 20, 30)),
        new NodeSetup(2, Word: "bola"),
        new NodeSetup(3, Word: "cawan"),
    };

    /// <summary>What the tracing game leaves after level n of gameplay g was finished with some stars.</summary>
    public static Action<PrefsStore> Finished(int level, int stars, string g = PrefKeys.GameplayLetters) => p =>
    {
        if (!p.HasKey(PrefKeys.Level(g, level))) p.SetInt(PrefKeys.Level(g, level), PrefKeys.UnlockedByFinishValue);
        p.SetString(PrefKeys.LevelCompleted(g, level), PrefKeys.CompletedValue);
        p.SetInt(PrefKeys.Level(g, level + 1), PrefKeys.UnlockedByFinishValue);
        p.SetInt(PrefKeys.LevelTotalStar(g, level), stars);
    };

    /// <summary>Loads the map (again) and runs the two frames after which the camera target has moved.</summary>
    public void Open()
    {
        Nodes.Clear();
        T.Load(MapScene);
        T.Step(2);
    }

    public MapNode Node(int levelId) => Nodes.Single(n => n.Level.levelId == levelId);

    private void Build(Scene s)
    {
        CameraObject = s.Create("Main Camera");
        CameraObject.LocalPosition = new Vector3(0, CameraY, 0);
        CameraObject.Add<Camera>();
        Target = s.Create("Camera Target");
        Target.LocalPosition = TargetStart;
        MapCamera = CameraObject.Add<MapCamera>();
        MapCamera.target = Target;
        MapCamera.minX = -2;
        MapCamera.maxX = 10;

        s.Create("Sound Player").Add<PlayAudio>().clipButton = Click;
        var loader = s.Create("Loader").Add<LoadScene>();
        var carrier = s.Create(WordPassInfo.ObjectName);
        carrier.Add<WordPassInfo>();
        carrier.Add<DontDestroy>();

        TransitionOut = s.Create("Transition Out");
        TransitionOut.SetActive(false);
        TweenSet.Of(TransitionOut).Add(Tween.Scale(TweenIds.TransitionIn, 1, 0.5f).WhenComplete(loader.LoadLevel));
        TransitionIn = s.Create("Transition In");
        TransitionIn.SetActive(false);

        for (var i = 0; i < setups.Length; i++) Nodes.Add(AddNode(s, setups[i], new Vector2(4 * i, NodeY), i));

        if (controller != null) controller(s, this);
        else
        {
            var c = s.Create("Map").Add<PetaAbcBesarSceneController>();
            c.gopanelTransition = TransitionIn;
            c.propsEnvironmentId = 2;
        }
    }

    private MapNode AddNode(Scene s, NodeSetup setup, Vector2 at, int index)
    {
        var o = s.Create("Level " + setup.LevelId);
        o.LocalPosition = new Vector3(at, 0);
        var node = new MapNode { Object = o };
        node.Body = s.Create("body", o).AddComponent(new SpriteRenderer());
        s.Create("shadow", o).AddComponent(new SpriteRenderer());
        var row = s.Create("Stars", o);
        node.Stars = new Image[3];
        for (var k = 0; k < 3; k++)
        {
            var star = s.Create("star " + k, row);
            node.Stars[k] = s.Create("image", star).AddComponent(new Image { Color = SceneStarColor });
        }
        if (index == 0) node.Sprite = s.Create("picture", o).AddComponent(new SpriteRenderer());
        if (index == 1) s.Create("picture without sprite", o);
        o.AddComponent(new CircleCollider { Radius = 1 });
        node.Pulse = TweenSet.Of(o).Add(Tween.RotateBy(LevelUnlock.PulseTweenId, 8, 0.5f).Looping(-1, LoopType.PingPong));

        node.Level = o.Add<LevelUnlock>();
        node.Level.gameplayType = gameplay;
        node.Level.unlockType = setup.Unlock;
        node.Level.levelId = setup.LevelId;
        node.Button = o.Add<ButtonLevelSelectionClick>();
        node.Button.levelName = LevelScene;
        node.Button.goPanelTransition = TransitionOut;
        node.Button.scaleOffsetX = 0.1f;
        node.Button.scaleOffsetY = 0.2f;
        node.Button.word = setup.Word;
        node.Button.clipWord = setup.Clip;
        node.Button.spriteWord = setup.Sprite;
        node.Button.imageWordTemplate = setup.Picture;
        if (setup.PictureColor is { } c) node.Button.imageWordColor = c;
        return node;
    }

    public void Dispose() => T.Dispose();
}
