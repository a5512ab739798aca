using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The look of a finished word: the backdrop dims lightly, the crayons go away, the traced word moves into the upper
/// part of the screen with its picture beside it, the star panel sits below the word with the owl cheering beside it,
/// the praise words come one at a time under it as big words (no longer on their pills), and once the stars are in, a
/// celebration fills the screen (three stars) or part of it (one or two).
/// Nothing of the word's own flow changes; this only places what the word's completion shows.
/// </summary>
public sealed class EndScreenLayout : Behaviour
{
    /// <summary>The word tracing controller whose word is watched.</summary>
    public GameManagerSukuKata? controller;
    /// <summary>The frame that holds the row of letters (moved and scaled at the end).</summary>
    public SceneObject? rowFrame;
    /// <summary>Full-screen dimming over the scenery, under the letters; shown at the end.</summary>
    public SceneObject? dim;
    /// <summary>Alpha the dimming fades to.</summary>
    public float dimAlpha = 0.16f;
    /// <summary>Objects hidden at the end (the crayon tray and the palette).</summary>
    public List<SceneObject> hideAtEnd = new();
    /// <summary>Room kept free at the top of the screen for the buttons.</summary>
    public float topRoom = 1.5f;
    /// <summary>Height of the star panel's place above the bottom row.</summary>
    public float panelRoom = 4.1f;
    /// <summary>Width kept for the word's picture at the right.</summary>
    public float pictureRoom = 4.4f;
    /// <summary>Height of the praise words' centre above the bottom of the screen.</summary>
    public float bannerHeight = 0.85f;
    /// <summary>Size the praise words grow to on the end screen.</summary>
    public float bannerTextSize = 0.8f;
    /// <summary>The owl that pops up beside the star panel when it comes in (inactive until then); optional.</summary>
    public SceneObject? cheeringOwl;
    /// <summary>The owl that gives a tip after the stars: the cheering owl makes way for it; optional.</summary>
    public SceneObject? tipOwl;
    /// <summary>Celebration for three stars (fills the screen).</summary>
    public Template? bigCelebration;
    /// <summary>Celebration for one or two stars.</summary>
    public Template? smallCelebration;

    private bool ended;
    private bool celebrated;
    private SceneObject? readyFace;
    private Vector3 frameScale = Vector3.One;

    /// <summary>Whether the word is finished and the end screen is laid out.</summary>
    public bool Ended => ended;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var gm = controller;
        if (gm == null) return;
        if (!ended)
        {
            if (gm.word.Length == 0 || gm.countLetterComplete < gm.word.Length) return;
            ended = true;
            if (rowFrame != null) frameScale = rowFrame.LocalScale;
            foreach (var o in hideAtEnd) o.SetActive(false);
            foreach (var banner in gm.goComplimentAnimation) AsPraiseWord(banner);
            if (dim != null)
            {
                dim.SetActive(true);
                if (dim.Get<Image>() is { } image) image.Color = image.Color with { A = 0 };
            }
        }
        Layout(gm);
        FadeDim();
        Cheer(gm);
        if (!celebrated) Celebrate(gm);
    }

    private void FadeDim()
    {
        if (dim?.Get<Image>() is not { } image || image.Color.A >= dimAlpha) return;
        image.Color = image.Color with { A = MathF.Min(dimAlpha, image.Color.A + Host.Clock.DeltaTime * dimAlpha / 0.4f) };
    }

    private void Layout(GameManagerSukuKata gm)
    {
        var (min, max) = Viewport.VisibleWorld(Host);
        Place(gm.panelGameOver, new Vector2(0.5f, 0), new Vector2(0, panelRoom * 0.5f + 0.75f));
        var picture = gm.wordImageParent != null && gm.wordImageParent.ActiveSelf;
        Place(gm.wordImageParent, new Vector2(1, 1), new Vector2(-pictureRoom * 0.5f - 0.1f, -topRoom - 1.75f));
        Place(gm.goAudioButton, new Vector2(1, 1), new Vector2(-pictureRoom * 0.5f - 0.1f, -topRoom - 4.25f));
        var banners = gm.goComplimentAnimation;
        for (var i = 0; i < banners.Count; i++) Place(banners[i], new Vector2(0.5f, 0), new Vector2(0, bannerHeight));

        // The word: fitted into the room left above the star panel (and left of its picture).
        if (rowFrame == null || gm.shapeParent == null) return;
        var zoneMin = new Vector2(min.X + 0.5f, min.Y + panelRoom + 0.1f);
        var zoneMax = new Vector2(max.X - (picture || gm.goAudioButton?.ActiveSelf == true ? pictureRoom : 0.5f), max.Y - topRoom);
        if (!RowBounds(gm.shapeParent, out var lo, out var hi)) return;
        var size = hi - lo;
        var room = zoneMax - zoneMin;
        var k = MathF.Min(frameScale.X, MathF.Min(room.X / MathF.Max(size.X, 0.01f), room.Y / MathF.Max(size.Y, 0.01f)));
        var centre = (zoneMin + zoneMax) * 0.5f - (lo + hi) * 0.5f * k;
        var t = 1 - MathF.Exp(-Host.Clock.DeltaTime * 6f);
        rowFrame.LocalScale = Vector3.Lerp(rowFrame.LocalScale, new Vector3(k, k, 1), t);
        rowFrame.LocalPosition = Vector3.Lerp(rowFrame.LocalPosition, new Vector3(centre, 0), t);
    }

    /// <summary>The row's letters' bounds in the frame's own space (the frame neither rotates nor has a parent).</summary>
    private static bool RowBounds(SceneObject row, out Vector2 lo, out Vector2 hi)
    {
        lo = new Vector2(float.MaxValue);
        hi = new Vector2(float.MinValue);
        var any = false;
        var s = row.LocalScale.X;
        var at = new Vector2(row.LocalPosition.X, row.LocalPosition.Y);
        for (var i = 0; i < row.ChildCount; i++)
        {
            var e = row.GetChild(i);
            if (!e.ActiveSelf || e.Get<RectBox>() is not { } rect) continue;
            var p = new Vector2(e.LocalPosition.X, e.LocalPosition.Y);
            var a = at + (p + rect.LocalMin) * s;
            var b = at + (p + rect.LocalMin + rect.Size) * s;
            lo = Vector2.Min(lo, Vector2.Min(a, b));
            hi = Vector2.Max(hi, Vector2.Max(a, b));
            any = true;
        }
        return any;
    }

    // A compliment banner said on the end screen: the word alone, bigger (its pill would read as a button).
    private void AsPraiseWord(SceneObject banner)
    {
        for (var i = 0; i < banner.ChildCount; i++)
        {
            var part = banner.GetChild(i);
            if (part.Get<TextLabel>() is { } label) label.Size = bannerTextSize;
            else if (part.Get<Image>() is { } pill) pill.Visible = false;
        }
    }

    private bool cheered;

    private void Cheer(GameManagerSukuKata gm)
    {
        if (cheeringOwl == null || cheeringOwl.IsDestroyed) return;
        var tipShowing = tipOwl != null && !tipOwl.IsDestroyed && tipOwl.ActiveInHierarchy;
        if (!cheered)
        {
            if (gm.panelGameOver == null || !gm.panelGameOver.ActiveSelf) return;
            cheered = true;
            cheeringOwl.SetActive(true);
            TweenOps.RestartById(cheeringOwl, TweenIds.MoveIn);
            TweenOps.RestartById(cheeringOwl, TweenIds.Idle);
        }
        if (cheeringOwl.ActiveSelf == tipShowing) cheeringOwl.SetActive(!tipShowing);
    }

    private static void Place(SceneObject? o, Vector2 anchor, Vector2 offset)
    {
        if (o?.Get<ScreenAnchor>() is not { } a) return;
        a.Anchor = anchor;
        a.Offset = offset;
    }

    private void Celebrate(GameManagerSukuKata gm)
    {
        // Looked up once: the next button's "ready" face shows when the stars are in.
        if (readyFace == null)
        {
            var next = Host.Find(ObjectNames.NextButton);
            if (next == null || next.ChildCount < 3) return;
            readyFace = next.GetChild(2);
        }
        if (!readyFace.ActiveSelf) return;
        celebrated = true;
        var stars = 0;
        foreach (var s in gm.star)
            if (s.ActiveSelf) stars++;
        var template = stars >= 3 ? bigCelebration : smallCelebration;
        if (template == null) return;
        var (min, max) = Viewport.VisibleWorld(Host);
        var spots = stars >= 3 ? 3 : 1;
        for (var i = 0; i < spots; i++)
        {
            var x = spots == 1 ? 0 : min.X + (max.X - min.X) * (i + 0.5f) / spots;
            var burst = Host.Copy(template, new Vector3(x, max.Y + 0.2f, 0), 0);
            Destroy(burst, 4f);
        }
    }
}
