using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The word tracing controller: moves the finger cursor, begins, fills, drops and completes strokes each frame.</summary>
public class GameManagerSukuKata : Behaviour
{
    /// <summary>What a tracing scene traces.</summary>
    public enum GameplayType
    {
        /// <summary>Letters of a word.</summary>
        abc = 0,
        /// <summary>Digits.</summary>
        number = 1,
        /// <summary>Figures.</summary>
        shape = 2,
    }

    /// <summary>What the scene traces.</summary>
    public GameplayType gameplayType;
    /// <summary>Key prefix for saved level results: "", "number" or "shape".</summary>
    public string gameplayName = "";
    /// <summary>Strokes are filled only while true.</summary>
    public bool isRunning = true;
    /// <summary>Colour given to a stroke's fill when tracing of it begins.</summary>
    public Pencil? currentPencil;
    /// <summary>Text that takes the pencil colour.</summary>
    public TextLabel? shapeOrder;
    /// <summary>Instruction text, when present.</summary>
    public TextLabel? writeText;
    /// <summary>The stroke being traced, or none.</summary>
    public Path? path;
    /// <summary>Parent of the characters of the word.</summary>
    public SceneObject? shapeParent;
    /// <summary>The character being traced.</summary>
    public Shape? shape;
    /// <summary>The fill image of <see cref="path"/>.</summary>
    public Image? pathFillImage;
    /// <summary>The pointer's world point used by the last fill measurement.</summary>
    public Vector3 clickPostion;
    /// <summary>Pointer minus stroke centre (radial fill).</summary>
    public Vector2 direction;
    /// <summary>Last radial angle, degrees.</summary>
    public float angle;
    /// <summary>Offset for the fill image's origin, degrees.</summary>
    public float angleOffset;
    /// <summary>Last measured fill of the stroke being traced.</summary>
    public float fillAmount;
    /// <summary>+1 when the fill image fills clockwise, -1 otherwise.</summary>
    public float clockWiseSign;
    /// <summary>The finger cursor; its sprite is shown only while the finger is on a stroke.</summary>
    public SceneObject? hand;
    /// <summary>The cursor's local scale at scene start.</summary>
    public Vector3 cursorDefaultSize = Vector3.One;
    /// <summary>The cursor's scale while pressed.</summary>
    public Vector3 cursorClickSize = Vector3.One / 1.2f;
    /// <summary>Highest radial angle the finger may reach in this frame under the quarter rule.</summary>
    public float targetQuarter = 90;
    /// <summary>The effects source.</summary>
    public AudioSource? effectsAudioSource;
    /// <summary>The glow that follows the pointer.</summary>
    public SceneObject? brightEffect;
    /// <summary>Must be present for the "correct" sound to play.</summary>
    public SoundClip? correctSFX;
    /// <summary>One is chosen at random for each completed stroke that has audio.</summary>
    public List<SoundClip> correctSFXTest = new();
    /// <summary>Played when the finger leaves the strokes while tracing.</summary>
    public SoundClip? wrongSFX;
    /// <summary>Word used in the instruction and dialog texts.</summary>
    public string shapeLabel = "Shape";
    /// <summary>The last hit test.</summary>
    public HitResult hit2d;
    /// <summary>Horizontal gap added between neighbouring characters.</summary>
    public float offsetLetterX;
    /// <summary>Subtracted from the gap to place the first character.</summary>
    public float letterSpacingX;
    /// <summary>Number of traceable characters created so far.</summary>
    public int countLetter;
    /// <summary>Number of characters finished so far.</summary>
    public int countLetterComplete;
    /// <summary>Placeholder templates, indexed like the character string of the gameplay type.</summary>
    public List<Template> dummyLetterGO = new();
    /// <summary>Number of row entries made so far.</summary>
    public int countDummyLetter = 1;
    /// <summary>Character string for letters.</summary>
    public string alphabets = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    /// <summary>Character string for digits and figures.</summary>
    public string numbers = "0123456789";
    /// <summary>Level being played.</summary>
    public int currentLevelId;
    /// <summary>The word, digit or figure id traced.</summary>
    public string word = "";
    /// <summary>The scene's own word list.</summary>
    public List<string> words = new();
    /// <summary>Word counter.</summary>
    public int wordsIndex;
    /// <summary>Picture panel for a word.</summary>
    public SceneObject? goSpriteWord;
    /// <summary>How many times the finger left the strokes during the word.</summary>
    public int totalError;

    // ---- the per-frame tracing step ----

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        DrawHand(GetCurrentPlatformClickPosition());
        DrawBrightEffect(GetCurrentPlatformClickPosition());
        if (shape == null || shape.completed) return;

        var input = Host.Input;
        if (input.PointerWentDown)
        {
            hit2d = Physics2D.HitTest(Host, GetCurrentPlatformClickPosition());
            if (hit2d.Hit)
            {
                if (hit2d.Tag == "Start")
                {
                    OnStartHitCollider(hit2d);
                    shape.CancelDelayedCalls();
                    shape.DisableTracingHand();
                    EnableHand();
                }
                else if (hit2d.Tag == "Collider")
                {
                    shape.DisableTracingHand();
                    EnableHand();
                }
            }
        }
        else if (input.PointerWentUp)
        {
            DisableHand();
            shape.CallLater(nameof(Shape.EnableTracingHand), 1);
            ResetPath();
            ResetCombinationPath();
        }

        if (!isRunning || path == null || pathFillImage == null || path.completed) return;

        hit2d = Physics2D.HitTest(Host, GetCurrentPlatformClickPosition());
        if (!hit2d.Hit)
        {
            if (wrongSFX != null && effectsAudioSource != null)
                CommonUtil.PlayOneShotClipAt(wrongSFX, Vector3.Zero, effectsAudioSource.Volume);
            ResetPath();
            ResetCombinationPath();
            totalError++;
            return;
        }

        switch (path.fillMethod)
        {
            case FillMethod.Point:
                PointFill();
                break;
            case FillMethod.Linear:
                LinearFill();
                break;
            default:
                RadialFill();
                break;
        }
    }

    /// <summary>The pointer as a world point with z 0 (the first touch on a mobile device, else the mouse).</summary>
    public Vector3 GetCurrentPlatformClickPosition()
    {
        var input = Host.Input;
        var screen = Host.Device.IsMobile && input.TouchCount == 0 ? Vector2.Zero : input.PointerPosition;
        var p = Viewport.ScreenToWorld(Host, screen);
        return p with { Z = 0 };
    }

    private Vector3 FillPoint() => Viewport.ScreenToWorld(Host, Host.Input.PointerPosition);

    /// <summary>Begins tracing the stroke whose start point was hit, if it may be traced now.</summary>
    public void OnStartHitCollider(HitResult hit)
    {
        path = hit.Object?.GetInParent<Path>();
        pathFillImage = path == null ? null : CommonUtil.FindChildByTag(path.Owner, "Fill")?.Get<Image>();
        if (path != null && !path.completed && shape != null && shape.IsCurrentPath(path))
        {
            path.StopAllRoutines();
            if (pathFillImage != null && currentPencil != null) pathFillImage.Color = currentPencil.value;
            return;
        }
        path = null;
        pathFillImage = null;
    }

    /// <summary>Measures a curved stroke by the angle around its centre, under the quarter rule.</summary>
    public void RadialFill()
    {
        if (path == null || pathFillImage == null) return;
        clickPostion = FillPoint();
        var centre = path.Owner.Position;
        direction = new Vector2(clickPostion.X - centre.X, clickPostion.Y - centre.Y);
        clockWiseSign = pathFillImage.FillClockwise ? 1 : -1;
        angleOffset = pathFillImage.FillOrigin switch
        {
            RadialOrigin.Bottom => 0,
            RadialOrigin.Right => 90 * clockWiseSign,
            RadialOrigin.Top => -180,
            RadialOrigin.Left => -90 * clockWiseSign,
            _ => 0,
        };
        var raw = MathF.Atan2(-clockWiseSign * direction.X, -direction.Y) * 57.29578f + angleOffset;
        if (raw < 0) raw += 360;
        raw = Math.Clamp(raw, 0, 360);
        angle = raw - path.radialAngleOffset;

        if (path.quarterRestriction)
        {
            if (angle < 0 || angle > targetQuarter)
            {
                pathFillImage.FillAmount = 0;
                return;
            }
            if (angle >= targetQuarter / 2) targetQuarter += 90;
            else if (angle < 45) targetQuarter = 90;
            targetQuarter = Math.Clamp(targetQuarter, 90, 360);
        }

        fillAmount = MathF.Abs(angle / 360);
        pathFillImage.FillAmount = fillAmount;
        CheckPathComplete();
    }

    /// <summary>Measures a straight stroke by the distance from its start.</summary>
    public void LinearFill()
    {
        if (path == null || pathFillImage == null) return;
        clickPostion = FillPoint();
        var theta = (path.Owner.Rotation - path.offset) * 0.017453292f;
        var (_, _, w, h) = CommonUtil.RectTransformToScreenSpace(path.Owner);
        var half = path.type == ShapeType.Vertical
            ? new Vector2(MathF.Cos(theta) * h * 0.5f, MathF.Sin(theta) * h * 0.5f)
            : new Vector2(MathF.Sin(theta) * w * 0.5f, MathF.Cos(theta) * w * 0.5f);
        var c = new Vector2(path.Owner.Position.X, path.Owner.Position.Y);
        var start = c - half;
        var end = c + half;
        if (path.flip) (start, end) = (end, start);
        var x = Math.Clamp(clickPostion.X, MathF.Min(start.X, end.X), MathF.Max(start.X, end.X));
        var y = Math.Clamp(clickPostion.Y, MathF.Min(start.Y, end.Y), MathF.Max(start.Y, end.Y));
        clickPostion = new Vector3(x, y, clickPostion.Z);
        var length = Vector2.Distance(end, start);
        fillAmount = length <= 0 ? 1 : Vector2.Distance(new Vector2(x, y), start) / length;
        pathFillImage.FillAmount = fillAmount;
        CheckPathComplete();
    }

    /// <summary>A dot completes as soon as tracing of it begins.</summary>
    public void PointFill()
    {
        if (pathFillImage == null) return;
        fillAmount = 1;
        pathFillImage.FillAmount = 1;
        CheckPathComplete();
    }

    /// <summary>Completes the stroke when its fill has reached its threshold, and runs on into the next stroke.</summary>
    public void CheckPathComplete()
    {
        if (path == null || shape == null) return;
        if (fillAmount < path.completeOffset) return;
        if (path.isNextCombinePath)
            foreach (var p in Host.FindObjectsOfType<Path>()) p.flagCombine = false;

        path.completed = true;
        path.AutoFill();
        path.SetNumbersVisibility(false);
        var withAudio = path.audioPath;
        path = null;
        pathFillImage = null;

        if (CheckShapeComplete())
        {
            shape.completed = true;
            OnShapeComplete();
        }

        if (correctSFX != null && effectsAudioSource != null && withAudio && correctSFXTest.Count > 0)
        {
            var clip = correctSFXTest[Host.Device.Random.Range(0, correctSFXTest.Count)];
            CommonUtil.PlayOneShotClipAt(clip, Vector3.Zero, effectsAudioSource.Volume);
            StartRoutine(IEShowRandomCompliment());
        }

        shape.ShowPathNumbers(shape.GetCurrentPathIndex());

        hit2d = Physics2D.HitTest(Host, GetCurrentPlatformClickPosition());
        if (hit2d.Hit && hit2d.Tag == "Start" && shape.IsCurrentPath(hit2d.Object!.GetInParent<Path>()))
            OnStartHitCollider(hit2d);
    }

    /// <summary>True when every active stroke in the scene is completed (also when there are none).</summary>
    public bool CheckShapeComplete()
    {
        foreach (var p in Host.FindObjectsOfType<Path>())
            if (!p.completed) return false;
        return true;
    }

    /// <summary>Empties the stroke being traced and drops it.</summary>
    public void ResetPath()
    {
        path?.Reset();
        path = null;
        pathFillImage = null;
        targetQuarter = 90;
    }

    /// <summary>Resets every stroke of an open combination and schedules the hint again.</summary>
    public void ResetCombinationPath()
    {
        var all = Host.FindObjectsOfType<Path>();
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].flagCombine) continue;
            Log.Write("reset path " + i + " path name = " + all[i].Name);
            all[i].Reset();
        }
        if (shape == null) return;
        shape.CallLater(nameof(Shape.EnableTracingHand), 2);
        shape.ShowPathNumbers(shape.GetCurrentPathIndex());
    }

    /// <summary>Drops the stroke being traced without touching it.</summary>
    public void ReleasePath()
    {
        path = null;
        pathFillImage = null;
    }

    /// <summary>Sets the quarter allowance back to 90 degrees.</summary>
    public void ResetTargetQuarter() => targetQuarter = 90;

    /// <summary>Moves the cursor to a point.</summary>
    public void DrawHand(Vector3 point)
    {
        if (hand != null) hand.Position = point;
    }

    /// <summary>Moves the glow to a point (z 0).</summary>
    public void DrawBrightEffect(Vector3 point)
    {
        if (brightEffect != null) brightEffect.Position = new Vector3(point.X, point.Y, 0);
    }

    /// <summary>Shows the cursor sprite.</summary>
    public void EnableHand() => SetHandVisible(true);

    /// <summary>Hides the cursor sprite.</summary>
    public void DisableHand() => SetHandVisible(false);

    private void SetHandVisible(bool visible)
    {
        var sprite = hand?.Get<SpriteRenderer>() ?? hand?.GetInChildren<SpriteRenderer>(true);
        if (sprite != null) sprite.Visible = visible;
    }

    /// <summary>Sets the cursor to its default size.</summary>
    public void SetHandDefaultSize()
    {
        if (hand != null) hand.LocalScale = cursorDefaultSize;
    }

    /// <summary>Sets the cursor to its pressed size.</summary>
    public void SetHandClickSize()
    {
        if (hand != null) hand.LocalScale = cursorClickSize;
    }

    /// <summary>Recolours the stroke-order text with the current pencil's colour.</summary>
    public void SetShapeOrderColor()
    {
        if (shapeOrder != null && currentPencil != null) shapeOrder.Color = currentPencil.value;
    }

    /// <summary>Runs when the character being traced is finished.</summary>
    public virtual void OnShapeComplete() => ShapeCompleted?.Invoke();

    /// <summary>Shows a compliment after a stroke with audio is completed.</summary>
    public IEnumerator IEShowRandomCompliment()
    {
        yield break;
    }

    /// <summary>Raised when a character is finished (the word flow listens here).</summary>
    public event Action? ShapeCompleted;
}
