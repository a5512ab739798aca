using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>One stroke of a character: its fill image, start point, stroke-order markers and tracing settings.</summary>
public class Path : Behaviour
{
    // The stroke-order markers are the children of the "Numbers" child with this tag; they are looked up where
    // they are used, so a copy of the stroke always reaches its own markers and nothing is allocated.
    private const string MarkerTag = "Number";

    /// <summary>Straight fill only: the stroke runs from the other end.</summary>
    public bool flip;
    /// <summary>The stroke has been traced far enough.</summary>
    public bool completed;
    /// <summary>How tracing progress is measured.</summary>
    public FillMethod fillMethod = FillMethod.Radial;
    /// <summary>Straight fill only: the length is the rectangle's height (Vertical) or width (Horizontal).</summary>
    public ShapeType type = ShapeType.Vertical;
    /// <summary>Straight fill only: subtracted from the z rotation to give the stroke direction, degrees.</summary>
    public float offset = 90;
    /// <summary>Fill amount at which the stroke counts as complete.</summary>
    public float completeOffset = 0.85f;
    /// <summary>Radial fill may only advance one quarter turn at a time.</summary>
    public bool quarterRestriction = true;
    /// <summary>Subtracted from the measured radial angle, degrees.</summary>
    public float radialAngleOffset;
    /// <summary>Must be followed by the next stroke without lifting the finger.</summary>
    public bool combineWithNextPath;
    /// <summary>Completing this stroke closes every open combination.</summary>
    public bool isNextCombinePath;
    /// <summary>Run-time: the stroke belongs to a combination still open.</summary>
    public bool flagCombine;
    /// <summary>Completing this stroke plays a "correct" sound and shows a compliment.</summary>
    public bool audioPath;
    /// <summary>Radial fill only: a finger nearer the centre than this (in the stroke's own units) does not move the fill; 0 for none.</summary>
    public float innerRadius;
    /// <summary>
    /// Straight fill that runs on only: a finger this near the stroke's end (along it, in the stroke's own units) may
    /// turn onto the next stroke however little of a short stroke that leaves filled; 0 for none.
    /// </summary>
    public float runOnReach;
    /// <summary>
    /// The longest move between two readings 1/60 s apart (in the stroke's own units) that still traces the stroke: a
    /// longer one is a jump and measures nothing until the finger comes back near where it was last seen tracing;
    /// 0 for no limit.
    /// </summary>
    public float stepReach;
    /// <summary>
    /// How far from the corner where this stroke runs on from or into another (in its own units) a finger may be on
    /// that other stroke's track and still be tracing this one; 0: only at the corner itself.
    /// </summary>
    public float cornerReach;

    // The hint name last made for this stroke and the names it was made from: while neither name changes, the
    // same string serves again instead of a new one at every press.
    private string? hintName;
    private string? hintStrokeName;
    private string? hintShapeName;

    /// <summary>The hint name kept for this stroke under a shape of this name, or null when either name has changed since.</summary>
    internal string? KeptHintName(string shapeName) =>
        ReferenceEquals(shapeName, hintShapeName) && ReferenceEquals(Name, hintStrokeName) ? hintName : null;

    /// <summary>Keeps a hint name made for this stroke under a shape of this name.</summary>
    internal void KeepHintName(string shapeName, string hint)
    {
        hintName = hint;
        hintStrokeName = Name;
        hintShapeName = shapeName;
    }

    // The log line of the last reset of this stroke in an open combination and what it was made from: the same
    // index and name give the same text, so it is made once per stroke.
    private string? resetLine;
    private int resetLineIndex;
    private string? resetLineName;

    /// <summary>The log line "reset path N path name = NAME" for this stroke at index N of the strokes found.</summary>
    internal string ResetLogLine(int index)
    {
        if (resetLine == null || index != resetLineIndex || !ReferenceEquals(Name, resetLineName))
        {
            resetLine = "reset path " + index + " path name = " + Name;
            resetLineIndex = index;
            resetLineName = Name;
        }
        return resetLine;
    }

    /// <summary>Fills the stroke's fill image completely (not on a stroke that is hidden or gone).</summary>
    public void AutoFill() => SetFill(1);

    /// <summary>Makes the stroke untraced again: markers shown, not completed, fill emptied.</summary>
    public void Reset()
    {
        SetNumbersVisibility(true);
        completed = false;
        SetFill(0);
    }

    // Set at once, without a routine: a stroke that is hidden or gone keeps its fill, as a routine would not run there.
    private void SetFill(float amount)
    {
        if (IsDestroyed || Owner == null || Owner.IsDestroyed || !Owner.ActiveInHierarchy) return;
        var fill = FillImage();
        if (fill != null) fill.FillAmount = amount;
    }

    /// <summary>The image of the direct child tagged "Fill", or null.</summary>
    public Image? FillImage() => CommonUtil.FindChildByTag(Owner, "Fill")?.Get<Image>();

    /// <summary>Shows the stroke as current (true) or not current (false).</summary>
    public void SetNumbersStatus(bool status)
    {
        var numbers = Owner.FindChild(ObjectNames.Numbers);
        if (numbers == null) return;
        for (var i = 0; i < numbers.ChildCount; i++)
        {
            var marker = numbers.GetChild(i);
            if (marker.Tag != MarkerTag) continue;
            if (status) EnableStartCollider();
            else DisableStartCollider();
            marker.Get<Animator>()?.SetBool(AnimatorParams.Select, status);
            var image = marker.Get<Image>();
            if (image != null) image.Color = new Color(1, 1, 1, status ? 1f : 0.3f);
        }
    }

    /// <summary>Shows or hides all stroke-order markers.</summary>
    public void SetNumbersVisibility(bool visible)
    {
        var numbers = Owner.FindChild(ObjectNames.Numbers);
        if (numbers == null) return;
        for (var i = 0; i < numbers.ChildCount; i++)
            if (numbers.GetChild(i).Tag == MarkerTag) numbers.GetChild(i).SetActive(visible);
    }

    /// <summary>Enables the collider of the "Start" child.</summary>
    public void EnableStartCollider() => SetStartCollider(true);

    /// <summary>Disables the collider of the "Start" child.</summary>
    public void DisableStartCollider() => SetStartCollider(false);

    private void SetStartCollider(bool enabled)
    {
        var collider = Owner.FindChild(ObjectNames.Start)?.Get<Collider>();
        if (collider != null) collider.Enabled = enabled;
    }
}
