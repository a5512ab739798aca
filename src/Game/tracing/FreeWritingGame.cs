using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// Writing a word alone on the band of four lines, letter by letter: a faint model shows where the letter goes and
/// fades when the first stroke begins; each lifted stroke is judged at once (<see cref="FreeStrokeJudge"/>). An
/// accepted stroke is redrawn neatly in the crayon colour with a soft sound; a stroke not accepted fades in soft red
/// with the mistake answer and a tip that names what was wrong; after three misses on a stroke the right one is drawn
/// for the child. Each letter written goes small into a strip above the band, over a slot of its own; the faint slots
/// left are the letters still to write, and a fresh row of the band loses nothing. The word's misses give its stars (none 3, one or two 2, more 1); the improvement over the word's
/// best is paid into the bank, and every character goes into the history marked "free".
/// </summary>
public sealed class FreeWritingGame : Behaviour
{
    /// <summary>Most points kept of one stroke.</summary>
    public const int MaxStrokePoints = 1024;

    /// <summary>Smallest share of <see cref="bandScale"/> a long word is written at.</summary>
    public const float MinBandShare = 0.65f;

    /// <summary>Letters by key ("a", "A").</summary>
    public Dictionary<string, FreeCharacter> letters = new();
    /// <summary>Digits by key ("0".."9").</summary>
    public Dictionary<string, FreeCharacter> digits = new();
    /// <summary>Figures by number ("0".."9").</summary>
    public Dictionary<string, FreeCharacter> figures = new();
    /// <summary>The band: its origin stands on the baseline at the middle of the row.</summary>
    public SceneObject? band;
    /// <summary>World units per glyph unit at a band scale of 1.</summary>
    public float glyphScale = 1f;
    /// <summary>The band's scale for a short word (a long one is written smaller).</summary>
    public float bandScale = 1f;
    /// <summary>Half the band's width in world units, at scale 1.</summary>
    public float bandHalfWidth = 7f;
    /// <summary>Room between two characters, in glyph units.</summary>
    public float spacing = 0.25f;
    /// <summary>The child's line while a stroke is being written (world points).</summary>
    public LineDrawing? ink;
    /// <summary>Lines for the written strokes, redrawn neatly (reused in turn).</summary>
    public List<LineDrawing> neat = new();
    /// <summary>Lines of the faint model of the character due (one per movement).</summary>
    public List<LineDrawing> model = new();
    /// <summary>The crayon colour written strokes take.</summary>
    public Color crayon = Color.FromBytes(80, 120, 230);
    /// <summary>The faint model's colour (its alpha is the model's full strength).</summary>
    public Color modelColour = Color.FromBytes(120, 140, 200, 90);
    /// <summary>Seconds the model takes to fade when the first stroke begins.</summary>
    public float modelFade = 0.6f;
    /// <summary>Seconds a movement takes when the model is shown again ("Tunjuk") or a stroke is drawn for the child.</summary>
    public float drawSeconds = 0.8f;
    /// <summary>The gentle mistake answer (the drawn line fading in soft red, the owl); optional.</summary>
    public MistakeFeedback? mistakeAnswer;
    /// <summary>Played when a stroke is accepted.</summary>
    public SoundClip? acceptSFX;
    /// <summary>Played when a stroke is not accepted.</summary>
    public SoundClip? wrongSFX;
    /// <summary>Said at the start.</summary>
    public SoundClip? clipPrompt;
    /// <summary>Said when the word is written.</summary>
    public SoundClip? clipCompleted;
    /// <summary>The tip said for each verdict, indexed by <see cref="FreeStrokeVerdict"/> (the first, accepted, is unused).</summary>
    public List<SoundClip?> tips = new();
    /// <summary>Small copies of the letters written, in a strip above the band, so a fresh row loses nothing (one per stroke).</summary>
    public List<LineDrawing> strip = new();
    /// <summary>One short line per letter of the word, under its place in the strip: faint while the letter is still to write.</summary>
    public List<LineDrawing> slots = new();
    /// <summary>The colour of a slot whose letter is still to write (a written one takes the crayon colour).</summary>
    public Color slotColour = Color.FromBytes(150, 165, 210, 200);
    /// <summary>Largest size of the strip's letters, in world units per glyph unit.</summary>
    public float stripMaxUnit = 0.7f;
    /// <summary>Room kept free at each side of the strip and above it (the tools), in world units.</summary>
    public Vector2 stripRoom = new(1.6f, 1.55f);
    /// <summary>Shown when the word is written; its first three children are the stars.</summary>
    public SceneObject? endPanel;
    /// <summary>Hidden when the word is written (the tools).</summary>
    public List<SceneObject> hideAtEnd = new();
    /// <summary>Shown only when the word is written (again, next).</summary>
    public List<SceneObject> showAtEnd = new();

    private readonly FreeStrokeJudge judge = new();
    private readonly List<FreeCharacter> word = new();
    private readonly List<Vector2> stroke = new(MaxStrokePoints);
    private readonly int[] missesByKind = new int[7];
    private string set = "abc";
    private string text = "";
    private int index = -1;
    private int nextNeat;
    private int wordMisses;
    private int shown;
    private bool writing;
    private bool strokeBegun;
    private float modelAlpha;
    private double characterStart;
    // The movement being drawn for the child, and how far it has come (seconds); -1 when none.
    private int drawing = -1;
    private bool drawingIsModel;
    private float drawnFor;
    private WritingPlacement drawAt;
    private LineDrawing? drawLine;
    // The strip: world units per glyph unit, the left end of its first letter, its baseline, the next line to use.
    private float stripUnit;
    private float stripLeft;
    private float stripBaseline;
    private int nextStrip;

    /// <summary>The judge of the character due (for tests).</summary>
    public FreeStrokeJudge Judge => judge;
    /// <summary>The character being written, or null once the word is done.</summary>
    public FreeCharacter? Current => index >= 0 && index < word.Count ? word[index] : null;
    /// <summary>The word being written.</summary>
    public string Word => text;
    /// <summary>Misses in the word so far.</summary>
    public int WordMisses => wordMisses;
    /// <summary>Stars of the written word (0 until it is written).</summary>
    public int Stars { get; private set; }
    /// <summary>The word is written.</summary>
    public bool Finished { get; private set; }
    /// <summary>The verdict of the last stroke.</summary>
    public FreeStrokeVerdict? LastVerdict { get; private set; }
    /// <summary>Letters of the word still to write, the one due included.</summary>
    public int LettersLeft => Finished ? 0 : word.Count - Math.Max(index, 0);
    /// <summary>Where the character due stands (its model is shown there; in glyph units along the band).</summary>
    public float SlotX { get; private set; }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        set = Prefs.GetString(PrefKeys.WriteAloneSet);
        text = Prefs.GetString(PrefKeys.WordToTrace);
        var table = set switch { "number" => digits, "shape" => figures, _ => letters };
        foreach (var c in text)
        {
            if (table.TryGetValue(c.ToString(), out var ch) || letters.TryGetValue(c.ToString(), out ch) || digits.TryGetValue(c.ToString(), out ch))
                word.Add(ch);
            else if (c != ' ')
                Log.Write($"Write alone: \"{c}\" of \"{text}\" cannot be written; it is left out");
        }
        if (word.Count == 0 && letters.TryGetValue("A", out var fallback))
        {
            Log.Write($"Write alone: nothing to write in \"{text}\"; \"A\" instead");
            word.Add(fallback);
            text = "A";
        }
        FitBand();
        LayOutStrip();
        // Room made once, so that writing allocates nothing per frame.
        if (ink != null && ink.Points.Capacity < MaxStrokePoints) ink.Points.Capacity = MaxStrokePoints;
        var most = 2;
        foreach (var ch in word)
            foreach (var m in ch.Movements)
                most = Math.Max(most, m.Length + 1);
        foreach (var l in neat) if (l.Points.Capacity < most) l.Points.Capacity = most;
        foreach (var l in model) if (l.Points.Capacity < most) l.Points.Capacity = most;
        foreach (var l in strip)
        {
            if (l.Points.Capacity < most) l.Points.Capacity = most;
            l.Visible = false;
        }
        foreach (var l in neat) l.Visible = false;
        if (ink != null) ink.Visible = false;
        if (endPanel != null) endPanel.SetActive(false);
        foreach (var o in showAtEnd) o.SetActive(false);
        PlayAudio.Instance?.PlayAudioClip(clipPrompt);
        BeginCharacter(0, Start(0));
    }

    /// <summary>Shows the model of the character due again and replays its movements ("Tunjuk").</summary>
    public void ShowModel()
    {
        // While the right stroke is being drawn for the child it is finished first: it may be the character's last.
        if (Finished || Current == null || (drawing >= 0 && !drawingIsModel) || judge.IsComplete) return;
        modelAlpha = 1f;
        strokeBegun = false;
        StartDrawing(judge.Expected, judge.HasPlacement ? judge.Placement : new WritingPlacement(1f, 0f, SlotX, 0f), isModel: true);
    }

    /// <summary>Writes the word again from its first letter.</summary>
    public void Again() => Host.LoadScene(Owner.Scene!.Name);

    /// <summary>Back to the map (or album) the word came from; home when it came from nowhere.</summary>
    public void Leave()
    {
        var back = Prefs.GetString(PrefKeys.CurrentScene);
        Host.LoadScene(string.IsNullOrEmpty(back) || back == Owner.Scene!.Name ? SceneNames.Home : back);
    }

    /// <summary>World point of a glyph point on the band.</summary>
    public Vector2 ToWorld(Vector2 glyph)
    {
        var origin = band != null ? band.Position : Vector3.Zero;
        var unit = Unit;
        return new Vector2(origin.X + glyph.X * unit, origin.Y + glyph.Y * unit);
    }

    /// <summary>Glyph point of a world point on the band.</summary>
    public Vector2 ToGlyph(Vector2 world)
    {
        var origin = band != null ? band.Position : Vector3.Zero;
        var unit = Unit;
        return new Vector2((world.X - origin.X) / unit, (world.Y - origin.Y) / unit);
    }

    private float Unit => glyphScale * (band != null ? band.LossyScale.X : 1f);

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var dt = Host.Clock.DeltaTime;
        if (strokeBegun && modelAlpha > 0)
        {
            modelAlpha = MathF.Max(0, modelAlpha - dt / modelFade);
            TintModel();
        }
        if (drawing >= 0) AdvanceDrawing(dt);
        if (Finished || Current == null) return;
        var input = Host.Input;
        var world = Viewport.ScreenToWorld(Host, input.PointerPosition);
        var at = new Vector2(world.X, world.Y);
        if (input.PointerWentDown && drawing < 0 && OnBand(at) && HitTest.At(Host, at).Collider == null)
        {
            writing = true;
            stroke.Clear();
            if (ink != null)
            {
                ink.Points.Clear();
                ink.Visible = true;
                ink.Color = crayon;
            }
            strokeBegun = true;
            Add(at);
        }
        else if (writing && input.PointerHeld)
        {
            Add(at);
        }
        if (writing && (input.PointerWentUp || !input.PointerHeld))
        {
            writing = false;
            Lifted();
        }
    }

    private bool OnBand(Vector2 world)
    {
        var g = ToGlyph(world);
        var half = bandHalfWidth / Unit;
        return g.Y > -1.0f && g.Y < 1.6f && MathF.Abs(g.X) < half + 0.5f;
    }

    private void Add(Vector2 world)
    {
        var g = ToGlyph(world);
        if (stroke.Count > 0 && Vector2.DistanceSquared(stroke[^1], g) < 1e-4f) return;
        if (stroke.Count >= MaxStrokePoints) return;
        stroke.Add(g);
        ink?.Points.Add(new Vector3(world, 0));
    }

    private void Lifted()
    {
        if (stroke.Count == 0 || judge.IsComplete) return;
        var due = judge.Expected;
        var verdict = judge.Judge(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(stroke));
        LastVerdict = verdict;
        if (verdict == FreeStrokeVerdict.Accepted)
        {
            if (ink != null) ink.Visible = false;
            DrawNeat(due, judge.Placement);
            PlayAudio.Instance?.PlayAudioClip(acceptSFX);
            if (judge.IsComplete) CharacterWritten();
            return;
        }
        missesByKind[(int)verdict]++;
        wordMisses++;
        if (ink != null) ink.Visible = false;
        if (mistakeAnswer != null && ink != null)
        {
            // A dot is answered as a dab, not as nothing.
            if (ink.Points.Count == 1) ink.Points.Add(ink.Points[0] + new Vector3(0.05f, 0, 0));
            mistakeAnswer.Answer(null, ink.Points);
        }
        PlayAudio.Instance?.PlayAudioClip(wrongSFX);
        var tip = (int)verdict < tips.Count ? tips[(int)verdict] : null;
        PlayAudio.Instance?.PlayAudioClip(tip);
        Log.Write($"Write alone: stroke {due + 1} of \"{Current!.Key}\" not accepted ({verdict})");
        if (judge.MissesOnExpected >= FreeStrokeJudge.MissesBeforeShown)
        {
            shown++;
            var at = judge.Placement;
            judge.ShowExpected();
            StartDrawing(due, at, isModel: false);
        }
    }

    private void StartDrawing(int movement, WritingPlacement at, bool isModel)
    {
        drawing = movement;
        drawingIsModel = isModel;
        drawnFor = 0;
        drawAt = at;
        drawLine = isModel ? (movement < model.Count ? model[movement] : null) : NextNeat();
        if (isModel)
        {
            // The whole model faint, the replayed movement drawn over it.
            PlaceModel(at);
            TintModel();
        }
        AdvanceDrawing(0);
    }

    private void AdvanceDrawing(float dt)
    {
        var c = Current ?? (word.Count > 0 ? word[^1] : null);
        if (c == null || drawLine == null || drawing >= c.Movements.Count)
        {
            drawing = -1;
            return;
        }
        drawnFor += dt;
        var points = c.Movements[drawing];
        var share = Math.Clamp(drawnFor / drawSeconds, 0f, 1f);
        var n = Math.Max(1, (int)MathF.Ceiling(points.Length * share));
        drawLine.Points.Clear();
        for (var i = 0; i < n; i++) drawLine.Points.Add(new Vector3(ToWorld(drawAt.Map(points[i])), 0));
        if (points.Length == 1) drawLine.Points.Add(new Vector3(ToWorld(drawAt.Map(points[0])) + new Vector2(0.02f, 0), 0));
        drawLine.Visible = true;
        drawLine.Color = drawingIsModel ? new Color(crayon.R, crayon.G, crayon.B, 0.8f) : crayon;
        if (share < 1f) return;
        var was = drawing;
        drawing = -1;
        if (drawingIsModel)
        {
            // Each movement in turn, then the whole model stays faint until the next stroke begins.
            if (was + 1 < c.Movements.Count) StartDrawing(was + 1, drawAt, isModel: true);
            else PlaceModel(drawAt);
        }
        else if (judge.IsComplete) CharacterWritten();
    }

    private void DrawNeat(int movement, WritingPlacement at)
    {
        var line = NextNeat();
        if (line == null || Current == null) return;
        var points = Current.Movements[movement];
        line.Points.Clear();
        foreach (var p in points) line.Points.Add(new Vector3(ToWorld(at.Map(p)), 0));
        if (points.Length == 1) line.Points.Add(new Vector3(ToWorld(at.Map(points[0])) + new Vector2(0.02f, 0), 0));
        line.Color = crayon;
        line.Visible = true;
    }

    private LineDrawing? NextNeat()
    {
        if (neat.Count == 0) return null;
        var line = neat[nextNeat % neat.Count];
        nextNeat++;
        return line;
    }

    private void CharacterWritten()
    {
        var c = Current!;
        var misses = 0;
        for (var k = 1; k < missesByKind.Length; k++) misses += missesByKind[k];
        var stars = FreeStrokeJudge.StarsFor(misses + shown);
        var history = TraceHistory.Of(Host);
        history.RecordFree(new FreeAttempt(c.Name, history.Now(), TimeSpan.FromSeconds(Host.Clock.Time - characterStart),
            missesByKind[(int)FreeStrokeVerdict.WrongStart], missesByKind[(int)FreeStrokeVerdict.Backwards], missesByKind[(int)FreeStrokeVerdict.WrongShape],
            missesByKind[(int)FreeStrokeVerdict.TooSmall], missesByKind[(int)FreeStrokeVerdict.OffTheLines], missesByKind[(int)FreeStrokeVerdict.WrongOrder], shown, stars));
        var placed = judge.Placement;
        CopyToStrip(index, placed.Slant);
        var right = placed.X + placed.Scale * c.Advance;
        if (index + 1 < word.Count)
        {
            var x = MathF.Max(Start(index + 1), right + spacing);
            if ((x + word[index + 1].Advance) * Unit > bandHalfWidth)
            {
                // The row is full: a fresh row, as on the next line of an exercise book.
                foreach (var l in neat) l.Visible = false;
                x = -bandHalfWidth / Unit + spacing;
            }
            BeginCharacter(index + 1, x);
            return;
        }
        WordWritten();
    }

    private void WordWritten()
    {
        Finished = true;
        index = word.Count;
        Stars = FreeStrokeJudge.StarsFor(wordMisses);
        foreach (var m in model) m.Visible = false;
        // Paid like a word: only what improves on the word's best written alone.
        var key = PrefKeys.WriteAloneBest(set, text);
        var best = Math.Clamp(Prefs.GetInt(key), 0, 3);
        if (Stars > best)
        {
            Prefs.SetInt(key, Stars);
            StarManager.Instance?.IncreaseStar(Stars - best);
        }
        Prefs.Save();
        Log.Write($"Write alone: \"{text}\" written with {wordMisses} misses, {Stars} stars");
        PlayAudio.Instance?.PlayAudioClip(clipCompleted);
        foreach (var o in hideAtEnd) o.SetActive(false);
        foreach (var o in showAtEnd) o.SetActive(true);
        if (endPanel != null)
        {
            endPanel.SetActive(true);
            for (var i = 0; i < 3 && i < endPanel.ChildCount; i++) endPanel.GetChild(i).SetActive(i < Stars);
        }
    }

    private void BeginCharacter(int i, float x)
    {
        index = i;
        Array.Clear(missesByKind);
        shown = 0;
        SlotX = x;
        characterStart = Host.Clock.Time;
        judge.Begin(word[i].Movements, x);
        modelAlpha = 1f;
        strokeBegun = false;
        PlaceModel(new WritingPlacement(1f, 0f, x, 0f));
        TintModel();
    }

    private void PlaceModel(WritingPlacement at)
    {
        var c = Current;
        for (var m = 0; m < model.Count; m++)
        {
            var line = model[m];
            line.Points.Clear();
            if (c == null || m >= c.Movements.Count)
            {
                line.Visible = false;
                continue;
            }
            foreach (var p in c.Movements[m]) line.Points.Add(new Vector3(ToWorld(at.Map(p)), 0));
            if (c.Movements[m].Length == 1) line.Points.Add(new Vector3(ToWorld(at.Map(c.Movements[m][0])) + new Vector2(0.02f, 0), 0));
            line.Visible = true;
        }
    }

    private void TintModel()
    {
        var colour = new Color(modelColour.R, modelColour.G, modelColour.B, modelColour.A * modelAlpha);
        for (var m = 0; m < model.Count; m++)
        {
            if (drawingIsModel && m == drawing) continue;
            model[m].Color = colour;
            model[m].Visible = modelAlpha > 0 && model[m].Points.Count > 0;
        }
    }

    // The word's width along the band, in glyph units: every character's advance and the spacing between them.
    private float WordAdvance()
    {
        var total = 0f;
        for (var k = 0; k < word.Count; k++) total += word[k].Advance + (k > 0 ? spacing : 0);
        return total;
    }

    // Where character i's model first stands: the word laid out along the band, centred.
    private float Start(int i)
    {
        var total = WordAdvance();
        // A word longer than the band begins at its left edge (and goes on in a fresh row).
        var x = MathF.Max(-total / 2, -bandHalfWidth / Unit + spacing);
        for (var k = 0; k < i; k++) x += word[k].Advance + spacing;
        return x;
    }

    // The strip above the band: the word's letters laid out small between the tools and the paper, a slot under each.
    private void LayOutStrip()
    {
        if (band == null || slots.Count == 0) return;
        var (min, max) = Viewport.VisibleWorld(Host);
        if (max.X <= min.X) return;
        var total = WordAdvance();
        var paperTop = ToWorld(new Vector2(0, 1f)).Y + 0.25f * band.LossyScale.Y;
        var bottom = paperTop + 0.2f;
        var top = max.Y - stripRoom.Y;
        // Room for a descender and the slot below the baseline, a capital above it.
        stripUnit = MathF.Min(stripMaxUnit, MathF.Min((max.X - min.X - 2 * stripRoom.X) / MathF.Max(total, 1f), (top - bottom) / 1.7f));
        stripUnit = MathF.Max(stripUnit, 0.05f);
        stripLeft = (min.X + max.X) / 2 - total * stripUnit / 2;
        stripBaseline = (top + bottom) / 2 - 0.25f * stripUnit;
        var width = (neat.Count > 0 ? neat[0].Width : 0.2f) * stripUnit / Unit;
        foreach (var l in strip) l.Width = width;
        var x = stripLeft;
        for (var k = 0; k < slots.Count; k++)
        {
            var slot = slots[k];
            slot.Points.Clear();
            slot.Visible = k < word.Count;
            if (!slot.Visible) continue;
            var y = stripBaseline - 0.6f * stripUnit;
            slot.Points.Add(new Vector3(x, y, 0));
            slot.Points.Add(new Vector3(x + word[k].Advance * stripUnit, y, 0));
            slot.Width = MathF.Max(width * 0.6f, 0.05f);
            slot.Color = slotColour;
            x += (word[k].Advance + spacing) * stripUnit;
        }
        if (word.Count > slots.Count)
            Log.Write($"Write alone: \"{text}\" has {word.Count} letters; the strip shows the first {slots.Count}");
    }

    // The letter just written goes small into its place in the strip, upright or slanted as the child wrote it.
    private void CopyToStrip(int i, float slant)
    {
        if (i >= slots.Count || strip.Count == 0) return;
        var x = stripLeft;
        for (var k = 0; k < i; k++) x += (word[k].Advance + spacing) * stripUnit;
        var at = new WritingPlacement(1f, Math.Clamp(slant, -0.25f, 0.25f), 0f, 0f);
        var movements = word[i].Movements;
        for (var m = 0; m < movements.Count && nextStrip < strip.Count; m++)
        {
            var points = movements[m];
            var line = strip[nextStrip++];
            line.Points.Clear();
            foreach (var p in points)
            {
                var q = at.Map(p);
                line.Points.Add(new Vector3(x + q.X * stripUnit, stripBaseline + q.Y * stripUnit, 0));
            }
            if (points.Length == 1) line.Points.Add(line.Points[0] + new Vector3(0.02f, 0, 0));
            line.Color = crayon;
            line.Visible = true;
        }
        slots[i].Color = crayon;
    }

    // A long word is written smaller, so that it fits the band, and the band fits the window.
    private void FitBand()
    {
        if (band == null) return;
        var (min, max) = Viewport.VisibleWorld(Host);
        if (max.X > min.X) bandHalfWidth = MathF.Min(bandHalfWidth, (max.X - min.X) / 2 - 0.6f);
        var total = WordAdvance();
        var fits = total * glyphScale * bandScale * 1.3f;
        // Never so small that a finger cannot write in it: a longer word goes on in a fresh row.
        var scale = bandScale * Math.Clamp(bandHalfWidth * 2 / fits, MinBandShare, 1f);
        band.LocalScale = new Vector3(scale, scale, 1);
        var thinner = scale / bandScale;
        foreach (var l in model) l.Width *= thinner;
        foreach (var l in neat) l.Width *= thinner;
        if (ink != null) ink.Width *= thinner;
    }
}
