/*
 * Builds the scrolling level maps and the two scenes where the child types a word or a number.
 * Define turns the sound list, the word book and the figure catalogue into map definitions once,
 * and AddAll registers one builder for each definition plus two for the typed maps. Both builders
 * start with Common, which lays the backdrop, camera, home button and closing transition, and then
 * place nodes through Node. Node assembles the face, stars, lock, unlock state, level button and
 * pencil badge, passing the parts made early to the ones that refer to them. The callers set the
 * camera limits afterwards, since only they know how far their nodes reach.
 */
using System.Numerics;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>One level of a map: what it traces and what it shows.</summary>
public sealed record MapLevel(string Word, SoundClip? Clip, WordEntry? Picture, string? Label = null);

/// <summary>A level map: its scene name, backdrop, colours, tracing scene and levels.</summary>
public sealed record MapDefinition(string Scene, string Backdrop, Color Path, LevelUnlock.GameplayType Gameplay, string TracingScene, int FirstLevelId, int PropsEnvironmentId, IReadOnlyList<MapLevel> Levels);

/// <summary>The seven level maps: capital letters, small letters, vowels, syllables, the own word, digits and figures.</summary>
public static class MapScenes
{
    /// <summary>The most letters the own-word field takes (all its row can show).</summary>
    public const int OwnWordLetters = 10;

    /// <summary>The most digits the own-number field takes.</summary>
    public const int OwnNumberDigits = 6;

    /// <summary>Capital letters A-Z.</summary>
    public const string Capital = "peta-huruf-besar";
    /// <summary>Small letters a-z.</summary>
    public const string Small = "peta-huruf-kecil";
    /// <summary>The vowels and words that start with them.</summary>
    public const string Vowel = "peta-vokal";
    /// <summary>Syllables and two-syllable words.</summary>
    public const string Syllable = "peta-suku-kata";
    /// <summary>The child's own typed word.</summary>
    public const string OwnWord = "peta-perkataan-sendiri";
    /// <summary>The child's own typed number.</summary>
    public const string OwnNumber = "peta-nombor-sendiri";
    /// <summary>Digits 0-9, then 10-20.</summary>
    public const string Digit = "peta-nombor";
    /// <summary>The ten figures.</summary>
    public const string Figure = "peta-bentuk";

    /// <summary>Distance between two nodes along the map.</summary>
    public const float NodeSpacing = 3.0f;

    /// <summary>Every map except the own word, with its levels.</summary>
    public static IReadOnlyList<MapDefinition> Definitions => definitions.Value;

    /// <summary>
    /// Define runs on the first read of Definitions and its result is kept, so the sounds, the word
    /// book and the figures are not touched when the class is loaded. If Define throws, the Lazy
    /// keeps the exception and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<MapDefinition>> definitions = new(Define);

    /// <summary>
    /// A level's id is its map's first id plus its place in the list, so inserting or reordering
    /// levels changes the ids of those after them. Within one gameplay type the ranges stay apart:
    /// for abc 1-26, 101-126, 201-210 and 301-333, with 401 for the own word; for number 1-21, with
    /// 101 for the own number. A map that grows must not run into the next range.
    /// </summary>
    private static MapDefinition[] Define()
    {
        var sounds = Sounds.Default;
        var book = WordBook.Default;
        // Capital and small letters share a recording because the key is lowered: 'B' and 'b' both
        // give "voice-letter-b".
        MapLevel OfLetter(char c) => new(c.ToString(), sounds["voice-letter-" + char.ToLowerInvariant(c)], book.StartingWith(c));
        // A word that the book does not find gives a level with neither clip nor picture instead
        // of an error.
        MapLevel OfWord(string w) => new(w, book.Find(w)?.Clip, book.Find(w));
        // The recording is optional and is checked before it is read. The picture goes by the
        // first letter only, so "ba" and "bu" ask the book for the same letter.
        MapLevel OfSyllable(string s) => new(s, sounds.Has("syllable-" + s) ? sounds["syllable-" + s] : null, book.StartingWith(s[0]));
        var syllables = new[] { "ba", "bi", "bu", "be", "bo", "ca", "ci", "cu", "ce", "co", "ka", "ki", "ku", "ke", "ko", "ma", "mi", "mu", "me", "mo", "ra", "ri", "ru", "re", "ro" };
        // The second argument of Range is a count, so 21 gives "0" to "20". The invariant culture
        // keeps the texts plain digits, which the sound keys are built from.
        var numbers = Enumerable.Range(0, 21).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return new[]
        {
            new MapDefinition(Capital, "art/scenery/map-capital.svg", Color.FromBytes(255, 255, 255, 200), LevelUnlock.GameplayType.abc, TracingScene.Abc, 1, 0,
                "ABCDEFGHIJKLMNOPQRSTUVWXYZ".Select(OfLetter).ToList()),
            new MapDefinition(Small, "art/scenery/map-small.svg", Color.FromBytes(255, 255, 255, 200), LevelUnlock.GameplayType.abc, TracingScene.Abc, 101, 1,
                "abcdefghijklmnopqrstuvwxyz".Select(OfLetter).ToList()),
            new MapDefinition(Vowel, "art/scenery/map-vowel.svg", Color.FromBytes(255, 250, 235, 210), LevelUnlock.GameplayType.abc, TracingScene.Abc, 201, 2,
                "aeiou".Select(OfLetter).Concat(new[] { "ayam", "epal", "ikan", "oren", "ular" }.Select(OfWord)).ToList()),
            new MapDefinition(Syllable, "art/scenery/map-syllable.svg", Color.FromBytes(245, 235, 255, 210), LevelUnlock.GameplayType.abc, TracingScene.Abc, 301, 3,
                syllables.Select(OfSyllable).Concat(new[] { "bola", "buku", "kaki", "mata", "roti", "kuda", "susu", "topi" }.Select(OfWord)).ToList()),
            new MapDefinition(Digit, "art/scenery/map-digit.svg", Color.FromBytes(235, 255, 250, 210), LevelUnlock.GameplayType.number, TracingScene.Number, 1, 1,
                numbers.Select(n => new MapLevel(n, NumberClip(sounds, n), FigurePictures.ForNumber(n, NumberClip(sounds, n)))).ToList()),
            new MapDefinition(Figure, "art/scenery/map-figure.svg", Color.FromBytes(255, 250, 230, 210), LevelUnlock.GameplayType.shape, TracingScene.Shape, 1, 4,
                Enumerable.Range(0, 10).Select(i => new MapLevel(i.ToString(System.Globalization.CultureInfo.InvariantCulture), sounds["voice-figure-" + i], FigurePictures.ForFigure(ShapeCatalogue.Default.Figures[i].Glyph, sounds["voice-figure-" + i]), TracingScene.FigureNames[i])).ToList()),
        };
    }

    /// <summary>
    /// One digit is read without a check, so "7" needs "voice-digit-7" to exist. A longer number is
    /// checked first: "12" gives "voice-number-12", or null when there is no such sound.
    /// </summary>
    private static SoundClip? NumberClip(Sounds sounds, string n) => n.Length == 1 ? sounds["voice-digit-" + n] : sounds.Has("voice-number-" + n) ? sounds["voice-number-" + n] : null;

    /// <summary>Registers the maps with their builders.</summary>
    public static SceneRegistry AddAll(SceneRegistry registry)
    {
        // Reading Definitions here makes Define run at registration, while a scene is built only
        // when its lambda is called. The loop variable is new on each pass, so each lambda keeps
        // its own map.
        foreach (var d in Definitions) registry.Add(d.Scene, s => Build(s, d));
        // The typed maps have no fixed list of levels, so they stay out of Definitions and share
        // one builder that the gameplay type steers.
        registry.Add(OwnWord, s => BuildOwnWord(s, PetaPerkataanSendiri.GameplayType.abc));
        registry.Add(OwnNumber, s => BuildOwnWord(s, PetaPerkataanSendiri.GameplayType.number));
        return registry;
    }

    /// <summary>Builds a map scene.</summary>
    public static void Build(Scene s, MapDefinition map)
    {
        // The number of levels goes in because it decides how many backdrop tiles are laid.
        var (camera, closing) = Common(s, map.Backdrop, map.Levels.Count);
        // The digit and figure maps have no arm of their own and take the last one, which adds the
        // same controller as the capital letters. A new map does so too unless it gets an arm.
        var controller = map.Scene switch
        {
            Capital => (MapSceneController)s.Create("Map").Add<PetaAbcBesarSceneController>(),
            Small => s.Create("Map").Add<PetaAbcKecilSceneController>(),
            Vowel => s.Create("Map").Add<PetaAbcVokalSceneController>(),
            Syllable => s.Create("Map").Add<PetaAbcKonsonanController>(),
            _ => s.Create("Map").Add<PetaAbcBesarSceneController>(),
        };
        controller.propsEnvironmentId = map.PropsEnvironmentId;
        controller.gopanelTransition = ShellKit.OpeningTransition(s);

        var pathPoints = new List<SceneObject>();
        var pathRoot = s.Create("Path Points");
        var nodes = s.Create("Nodes");
        for (var i = 0; i < map.Levels.Count; i++)
        {
            // The node and its path point share this position, which keeps the path running
            // through the node centres. Node 0 stands at (0, -0.4) and node 1 at about (3, 1.03);
            // the height stays between -2.0 and 1.2.
            var at = NodePosition(i);
            // Only the first level of a map is free; the others are set up as levels to unlock.
            var node = Node(s, nodes, map, map.Levels[i], map.FirstLevelId + i, i == 0, closing, at);
            var point = s.Create("Point " + i, pathRoot);
            point.LocalPosition = new Vector3(at, 0);
            pathPoints.Add(point);
            _ = node;
        }
        // The order -50 puts the path above the backdrop at -100 and below the nodes, which start
        // at 10.
        var line = pathRoot.AddComponent(new LineDrawing { Width = 0.22f, Color = map.Path, Dash = 0.35f, SortingOrder = -50 });
        var between = pathRoot.Add<LineBetweenTwoObject>();
        between.lineRenderer = line;
        between.parent = pathRoot;
        // Common adds the MapCamera to the camera's owner, so this lookup relies on Common having
        // run.
        var mapCamera = camera.Owner.Get<MapCamera>()!;
        mapCamera.minX = 0;
        // The camera's range ends at the last node: 26 levels give 25 * 3 = 75. The list must hold
        // at least one level, since an empty one would give -3, below minX.
        mapCamera.maxX = NodePosition(map.Levels.Count - 1).X;
    }

    /// <summary>
    /// One sprite shared by the stars of all nodes; the grey comes from each renderer's colour, not
    /// from the sprite.
    /// </summary>
    private static readonly Sprite StarSprite = Sprite.FromMarkup("node-star", Tracing.StrokeArt.Star());

    /// <summary>Where node i stands: along a gentle wave from left to right.</summary>
    public static Vector2 NodePosition(int i) => new(i * NodeSpacing, MathF.Sin(i * 1.1f) * 1.6f - 0.4f);

    /// <summary>
    /// Lays what the level maps and the typed maps have in common. It returns the camera, whose
    /// MapCamera still needs its minX and maxX from the caller, and the closing transition that the
    /// level buttons are given.
    /// </summary>
    private static (Camera Camera, SceneObject Closing) Common(Scene s, string backdrop, int levels)
    {
        var sounds = Sounds.Default;
        s.Background = Color.FromBytes(220, 240, 225);
        var camera = SceneKit.Camera(s);
        var target = s.Create("Camera Target");
        var mapCamera = camera.Owner.Add<MapCamera>();
        mapCamera.target = target;
        var loader = ShellKit.Playing(s, sounds);
        ShellKit.StarCounter(s);
        var carrier = s.Create(ObjectNames.WordPassInfo);
        carrier.Add<WordPassInfo>();
        carrier.Add<DontDestroy>();

        // The backdrop repeats sideways along the whole map.
        var width = 16 / 9f * 10;
        // The extra 24 units cover the space beyond both ends of the path, and rounding up avoids
        // a gap at the right. With 26 levels this is 102 / 17.78 = 5.7, so 6 tiles; a single level
        // gets 2.
        var tiles = (int)MathF.Ceiling((levels * NodeSpacing + 24) / width);
        for (var i = 0; i < tiles; i++)
        {
            var tile = s.Create("Backdrop " + i);
            // A tile is placed by its centre, so half a width is added to put the left edge of the
            // first one at x = -12, well left of node 0.
            tile.LocalPosition = new Vector3(-12 + width * 0.5f + i * width, 0, 0);
            // The extra 0.02 makes neighbouring tiles overlap slightly, so no seam shows between
            // them.
            tile.AddComponent(new SpriteRenderer { Sprite = new Sprite(backdrop, 16 / 9f), Size = new Vector2(width + 0.02f, 10), SortingOrder = -100 });
        }
        // Anchored to the top left corner of the screen, so it stays in place while the map
        // scrolls. The back button below leads to the same scene.
        var home = SceneKit.IconButton(s, ObjectNames.ButtonHome, "art/ui/home.svg", new Vector2(0, 1), new Vector2(0.8f, -0.75f), 1.1f, () => loader.GoToScene(SceneNames.Home));
        var back = home.Owner.Add<BackButton>();
        back.sceneNameToLoad = SceneNames.Home;
        var closing = ShellKit.ClosingTransition(s);
        Wardrobe.Mascot(s, null, Vector3.Zero, 0.8f, 55).Holder.AddComponent(new ScreenAnchor { Anchor = Vector2.Zero, Offset = new Vector2(1.3f, 1.25f) }); // the dressed owl in the corner
        return (camera, closing);
    }

    /// <summary>
    /// Builds one level node. The order matters: the face must exist before the button that takes
    /// its text and picture, and the unlock state and the button before the pencil badge that
    /// refers to both.
    /// </summary>
    private static SceneObject Node(Scene s, SceneObject parent, MapDefinition map, MapLevel level, int levelId, bool free, SceneObject closing, Vector2 at)
    {
        var node = s.Create("Level " + levelId, parent);
        node.LocalPosition = new Vector3(at, 0);
        // Just inside the drawn disc, whose radius is 1.0. Nodes stand 3 units apart, so the
        // circles of neighbours cannot overlap.
        node.AddComponent(new CircleCollider { Radius = 0.95f });
        var body = s.Create("Body", node);
        body.AddComponent(new SpriteRenderer { Sprite = new Sprite("art/ui/dot.svg"), Size = new Vector2(2.0f, 2.0f), SortingOrder = 10 });
        var (text, picture, figure) = NodeFace(s, node, map, level);
        var lockBadge = NodeStarsAndLock(s, node);
        // The newest open level wobbles gently (its scale is left to the hover).
        var wobble = Tween.RotateTo(LevelUnlock.PulseTweenId, 9, 0.45f, Ease.InOutSine).Looping(-1, LoopType.PingPong);
        // Starting at -9 makes the swing even, from -9 to 9 degrees and back, instead of from the
        // resting angle to one side. The tween is not marked to play on start; it is registered
        // under the id that LevelUnlock defines.
        wobble.FromValue = -9;
        TweenSet.Of(node).Add(wobble);

        var unlock = node.Add<LevelUnlock>();
        unlock.gameplayType = map.Gameplay;
        unlock.unlockType = free ? LevelUnlock.UnlockableType.Free : LevelUnlock.UnlockableType.Unlock;
        unlock.levelId = levelId;
        var button = LevelButton(node, map, level, closing, text, picture, figure);
        node.Add<LockBadge>().badge = lockBadge;
        WriteAloneBadge(s, node, map, unlock, button);
        return node;
    }

    // The node's face: the word or character, a figure drawn as itself, and a longer word's picture above its text.
    private static (TextLabel Text, SceneObject? Picture, Sprite? Figure) NodeFace(Scene s, SceneObject node, MapDefinition map, MapLevel level)
    {
        var face = s.Create("Face", node);
        face.AddComponent(new SpriteRenderer { Sprite = Sprite.Circle, Size = new Vector2(1.55f, 1.55f), Color = Color.FromBytes(255, 255, 255, 235), SortingOrder = 11 });
        var word = s.Create("Word", face);
        // The label replaces the word on the face only. Figures use it: their word is a code such
        // as "0", their label a name.
        var shown = level.Label ?? level.Word;
        // Longer texts are set smaller to fit the disc: "ba" and "20" at 0.52, "ayam" at 0.36, and
        // five characters or more at 0.24.
        var size = shown.Length <= 2 ? 0.52f : shown.Length <= 4 ? 0.36f : 0.24f;
        // The text moves down only when a picture will stand above it. This test must match the
        // one further down that creates the picture, or the two would overlap.
        word.LocalPosition = new Vector3(0, level.Picture != null && level.Word.Length > 2 ? -0.45f : 0, 0); // a text is centred on its object
        var text = word.AddComponent(new TextLabel { Text = shown, Size = size, Color = Color.FromBytes(70, 70, 110), SortingOrder = 13, IsWorldText = true });
        SceneObject? picture = null;
        var figure = map.Gameplay == LevelUnlock.GameplayType.shape ? FigurePicture(level.Word) : null;
        // The label object stays, with empty text, so that the method can return a label for every
        // node.
        if (figure != null)
        {
            // A figure node shows the figure itself: a child looks for the circle, not for the code "0".
            text.Text = "";
            var outline = s.Create("Figure", face);
            // Scales the longer side to 1.05: an aspect of 2 gives 1.05 by 0.525, and an aspect of
            // 0.5 gives 0.525 by 1.05.
            var fit = 1.05f / MathF.Max(figure.Aspect, 1f);
            outline.AddComponent(new SpriteRenderer { Sprite = figure, Size = new Vector2(fit * figure.Aspect, fit), SortingOrder = 12 });
        }
        // Single letters, syllables and numbers up to "20" have at most two characters, so their
        // nodes show no picture even when the level has one. The level button still receives it.
        if (level.Picture != null && level.Word.Length > 2)
        {
            picture = s.Create("Picture", face);
            picture.LocalPosition = new Vector3(0, 0.15f, 0);
            // No sprite is set here. The object goes to the level button, which also holds the
            // picture template and its colour.
            picture.AddComponent(new SpriteRenderer { Size = new Vector2(0.95f, 0.95f), SortingOrder = 12 });
        }
        return (text, picture, figure);
    }

    // Three grey stars under the node and the lock badge at its corner (returned).
    private static SceneObject NodeStarsAndLock(Scene s, SceneObject node)
    {
        var stars = s.Create(ObjectNames.Stars, node);
        for (var k = 0; k < 3; k++)
        {
            var holder = s.Create("Star " + (k + 1), stars);
            // The stars stand at x = -0.55, 0 and 0.55, with the middle one 0.12 lower, so the row
            // follows the round edge of the node.
            holder.LocalPosition = new Vector3((k - 1) * 0.55f, -1.15f - (k == 1 ? 0.12f : 0), 0);
            var star = s.Create("Image", holder);
            star.AddComponent(new SpriteRenderer { Sprite = StarSprite, Size = new Vector2(0.6f, 0.6f), Color = Color.FromBytes(226, 228, 236), SortingOrder = 14 });
        }
        var lockBadge = s.Create(ObjectNames.Lock, node);
        lockBadge.LocalPosition = new Vector3(0.62f, 0.62f, 0);
        lockBadge.AddComponent(new SpriteRenderer { Sprite = new Sprite("art/ui/lock.svg"), Size = new Vector2(0.7f, 0.7f), SortingOrder = 15 });
        return lockBadge;
    }

    // What a tap on the node opens: the tracing scene with the level's word, its voice and its picture.
    private static ButtonLevelSelectionClick LevelButton(SceneObject node, MapDefinition map, MapLevel level, SceneObject closing, TextLabel text, SceneObject? picture, Sprite? figure)
    {
        var button = node.Add<ButtonLevelSelectionClick>();
        button.levelName = map.TracingScene;
        button.goPanelTransition = closing;
        button.scaleOffsetX = 0.08f;
        button.scaleOffsetY = 0.08f;
        // The word itself and not the label, so a figure passes on its code, such as "0".
        button.word = level.Word;
        // A level without its own recording falls back to that of its picture's word, as a
        // syllable with no sound does. With neither, the clip is null.
        button.clipWord = level.Clip ?? level.Picture?.Clip;
        if (level.Picture != null)
        {
            button.imageWordTemplate = level.Picture.PictureTemplate;
            button.imageWordColor = level.Picture.Tint;
            button.spriteWord = level.Picture.Picture;
            button.pictureWord = level.Picture.Word;
        }
        button.goSprite = picture;
        // A figure node hands over no label, as its text was emptied in favour of the drawing. For
        // letters and numbers the label is set, and the own-word map relies on that.
        button.textMeshWord = figure == null ? text : null;
        return button;
    }

    // The pencil on a finished node: writing its word alone. Above the node in the hit test, so a tap on it is not a tap on the level.
    private static void WriteAloneBadge(Scene s, SceneObject node, MapDefinition map, LevelUnlock unlock, ButtonLevelSelectionClick button)
    {
        var pencil = s.Create(ObjectNames.WriteAlone, node);
        pencil.LocalPosition = new Vector3(-0.78f, 0.72f, 0);
        // The badge's centre is about 1.06 from the node's centre, so its circle overlaps the
        // node's circle of 0.95; the priority settles taps in the shared area.
        pencil.AddComponent(new CircleCollider { Radius = 0.5f, Priority = 1 });
        var disc = s.Create("Disc", pencil);
        disc.AddComponent(new SpriteRenderer { Sprite = Sprite.Circle, Size = new Vector2(0.95f, 0.95f), Color = Color.FromBytes(255, 255, 255, 245), SortingOrder = 15 });
        var icon = s.Create("Pencil", pencil);
        icon.AddComponent(new SpriteRenderer { Sprite = new Sprite("art/ui/pencil.svg"), Size = new Vector2(0.75f, 0.75f), Color = Tracing.TracingStyle.Pencils[5], SortingOrder = 16 });
        var badge = pencil.Add<WriteAloneBadge>();
        badge.sceneName = WriteAloneScene.Name;
        // The set is the tracing scene that the level button opens, while sceneName above is the
        // scene for writing alone.
        badge.set = map.TracingScene;
        badge.level = unlock;
        badge.node = button;
    }

    /// <summary>The outline of the figure with the given code ("0" to "9"), in the node's text colour; null for another code.</summary>
    private static Sprite? FigurePicture(string code)
    {
        var figures = ShapeCatalogue.Default.Figures;
        // NumberStyles.None refuses signs and spaces, so the index cannot be negative and only the
        // upper end needs a check. An empty code or "-1" fails to parse and gives null.
        if (!int.TryParse(code, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) || i >= figures.Count) return null;
        var glyph = figures[i].Glyph;
        // Each stroke becomes a row of points in the glyph's local coordinates, and the strokes
        // stay separate lines.
        var lines = glyph.Strokes.Select(k => k.Sample(0.05f).Select(p => ShapeTemplateBuilder.ToLocal(glyph, p, 1f)).ToArray()).ToArray();
        var (min, size) = StrokeArt.Bounds(lines, 0.08f);
        // The index in the name gives each figure its own sprite name. Width over height is passed
        // as the aspect, which NodeFace uses to fit the figure into the disc.
        return Sprite.FromMarkup("map-figure-" + i, StrokeArt.Outline(lines, min, size, Color.FromBytes(70, 70, 110), 0.1f), size.X / size.Y);
    }

    /// <summary>The own-word map: one node whose word (letters) or number (digits) the child types.</summary>
    public static void BuildOwnWord(Scene s, PetaPerkataanSendiri.GameplayType type)
    {
        var numbers = type == PetaPerkataanSendiri.GameplayType.number;
        var (camera, closing) = Common(s, numbers ? "art/scenery/map-digit.svg" : "art/scenery/map-own.svg", 1);
        var controller = s.Create("Map").Add<PetaPerkataanSendiri>();
        controller.gameplayType = type;
        controller.propsEnvironmentId = 0;
        controller.gopanelTransition = ShellKit.OpeningTransition(s);
        // This definition only feeds Node, which reads its gameplay type and tracing scene; the
        // first id is used just below. The empty backdrop and level list are not read, since
        // Common has already been given the real backdrop.
        var def = numbers
            ? new MapDefinition(OwnNumber, "", Color.White, LevelUnlock.GameplayType.number, TracingScene.Number, 101, 0, Array.Empty<MapLevel>())
            : new MapDefinition(OwnWord, "", Color.White, LevelUnlock.GameplayType.abc, TracingScene.Abc, 401, 0, Array.Empty<MapLevel>());
        // The default word or number fills the node at first and also sets the text size by its
        // length. With no picture the text stays centred.
        var node = Node(s, s.Create("Nodes"), def, new MapLevel(numbers ? PetaPerkataanSendiri.DefaultNumber : PetaPerkataanSendiri.DefaultWord, null, null), def.FirstLevelId, true, closing, new Vector2(0, -1.2f));
        var button = node.Get<ButtonLevelSelectionClick>()!;
        button.clipWord = null;
        // Found by the name that the pencil badge was created with, so the two must stay the same.
        controller.writeAlone = node.FindChild(ObjectNames.WriteAlone)!.Get<WriteAloneBadge>()!;
        controller.writeAlone.typedWord = true; // the field is empty again on the way back
        controller.goButtonWord = node;
        controller.textMeshWord = button.textMeshWord;
        // Not null here, because only shape maps draw a figure and hand over no label, and this
        // map is of type abc or number.
        var shown = button.textMeshWord!;
        // The hint is a sibling of the word with the same place, size and sorting order, only
        // paler, so either can stand in the same spot. OwnWordHint gets both labels.
        var hint = s.Create("Hint", shown.Owner.Parent);
        hint.LocalPosition = shown.Owner.LocalPosition;
        var hintText = hint.AddComponent(new TextLabel { Size = shown.Size, Color = Color.FromBytes(70, 70, 110, 150), SortingOrder = shown.SortingOrder, IsWorldText = true });
        var wordHint = node.Add<OwnWordHint>();
        wordHint.textShown = shown;
        wordHint.textHint = hintText;
        wordHint.button = button;
        var field = s.Create("Input");
        field.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 1), Offset = new Vector2(0, -2.0f) });
        field.AddComponent(new RectBox { Width = 7, Height = 1.2f });
        field.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), SortingOrder = 60 });
        var input = field.Add<InputField>();
        input.Placeholder = numbers ? "123" : PetaPerkataanSendiri.DefaultWord;
        // Ten letters or six digits at most, set before the field takes the focus.
        input.CharacterLimit = numbers ? OwnNumberDigits : OwnWordLetters;
        input.ContentType = numbers ? InputContent.IntegerNumber : InputContent.Alphabetic;
        // Only what the tracing scene can trace: the letters or the digits of the catalogue.
        var traceable = numbers ? ShapeCatalogue.Default.Digits : ShapeCatalogue.Default.Letters;
        // Joins the catalogue keys into one string of permitted characters, so a glyph added to
        // the catalogue can be typed without a change here.
        input.AllowedCharacters = string.Concat(traceable.Select(e => e.Glyph.Key));
        input.TextSize = 0.55f;
        input.Focus();
        controller.textInput = input;
        var mapCamera = camera.Owner.Get<MapCamera>()!;
        // Equal limits hold the camera on the single node at x = 0, so this map does not scroll.
        mapCamera.minX = 0;
        mapCamera.maxX = 0;
    }
}
