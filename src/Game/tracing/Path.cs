using System.Collections;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>One stroke of a character: its fill image, start point, stroke-order markers and tracing settings.</summary>
public class Path : Behaviour
{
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

    /// <summary>Fills the stroke's fill image completely.</summary>
    public void AutoFill() => StartRoutine(AutoFillRoutine());

    /// <summary>Makes the stroke untraced again: markers shown, not completed, fill emptied.</summary>
    public void Reset()
    {
        SetNumbersVisibility(true);
        completed = false;
        StartRoutine(ReleaseRoutine());
    }

    private IEnumerator AutoFillRoutine()
    {
        var fill = FillImage();
        if (fill != null) fill.FillAmount = 1;
        yield break;
    }

    private IEnumerator ReleaseRoutine()
    {
        var fill = FillImage();
        if (fill != null) fill.FillAmount = 0;
        yield break;
    }

    /// <summary>The image of the direct child tagged "Fill", or null.</summary>
    public Image? FillImage() => CommonUtil.FindChildByTag(Owner, "Fill")?.Get<Image>();

    /// <summary>Shows the stroke as current (true) or not current (false).</summary>
    public void SetNumbersStatus(bool status)
    {
        foreach (var marker in Markers())
        {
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
        foreach (var marker in Markers()) marker.SetActive(visible);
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

    private List<SceneObject> Markers() => CommonUtil.FindChildrenByTag(Owner.FindChild(ObjectNames.Numbers), "Number");
}
