using System.Globalization;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// Pages the album's scroll view: the pages lie side by side in the content; a fast swipe, the page buttons, the dots or
/// the arrow keys change the page, and the content glides to it. Only the current page and its neighbours keep their
/// cells active.
/// </summary>
public class ScrollSlider : Behaviour
{
    /// <summary>Layout of the pages inside the scroll content.</summary>
    public GridLayout? groupsGridLayout;
    private ScrollView? scrollRect;
    /// <summary>The content that moves.</summary>
    public RectBox? scrollContent;
    /// <summary>Layout of the page dots.</summary>
    public GridLayout? pointersGridLayout;
    private RectBox? rectTransform;
    /// <summary>Next page button; non-interactive on the last page.</summary>
    public SceneObject? nextButton;
    /// <summary>Previous page button; non-interactive on the first page.</summary>
    public SceneObject? previousButton;
    /// <summary>Shows the page number and the page count, separated by "/".</summary>
    public TextLabel? currentGroupText;
    /// <summary>Dot of the current page.</summary>
    public Sprite? pointerEnabled;
    /// <summary>Dot of the other pages.</summary>
    public Sprite? pointerDisabled;
    /// <summary>Speed of the glide to a page.</summary>
    public float lerpSpeed = 8;
    /// <summary>Page width as a fraction of the visible width.</summary>
    public float groupWidthRatio = 1;
    /// <summary>Page height as a fraction of the visible height.</summary>
    public float groupHeightRatio = 1;
    /// <summary>Horizontal spacing between pages as a fraction of the visible width.</summary>
    public float groupSpacingRatio = 0.3f;
    /// <summary>Dot width as a fraction of the dots area's width.</summary>
    public float pointersWidthRatio = 0.036f;
    /// <summary>Dot height as a fraction of the dots area's height.</summary>
    public float pointersHeightRatio = 1;
    /// <summary>Dot spacing as a fraction of the dots area's width.</summary>
    public float pointersSpacingRatio = 0.002f;
    /// <summary>Paging past the last page goes to the first and back.</summary>
    public bool loop = true;
    /// <summary>The pages, found by tag "Group" and sorted by name.</summary>
    public SceneObject[] groups = Array.Empty<SceneObject>();
    /// <summary>The dots, found by tag "Pointer" and sorted by name.</summary>
    public SceneObject[] pointers = Array.Empty<SceneObject>();
    /// <summary>Receives the page-change message.</summary>
    public SceneObject? callBackHolder;
    /// <summary>Name of the page-change message.</summary>
    public string changeGroupCallBack = "OnChangeGroup";
    /// <summary>The page shown.</summary>
    public int currentGroupIndex;
    private Color tempColor;
    private Vector3 tempAnchoredPostion;
    private Vector3 groupAnchoredPosition;
    private bool isLerping;
    private float initialAspectRatio;
    private float tempLerpSpeed;

    /// <summary>Release speed, in screen pixels per second, above which a swipe turns the page.</summary>
    public const float SwipeSpeed = 350;

    /// <summary>Distance to the target, in screen pixels, at which a glide ends.</summary>
    public const float SnapDistance = 5;

    /// <summary>The first slider created.</summary>
    public static ScrollSlider? instance => SingleInstance.Get<ScrollSlider>();

    /// <summary>Whether the content is gliding to a page.</summary>
    public bool IsLerping => isLerping;

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.RegisterIfNone(this);

    /// <summary>Collects pages and dots, lays them out and shows the current page.</summary>
    public void Init()
    {
        pointers = SortedByName(Host.FindAllWithTag("Pointer"));
        groups = SortedByName(Host.FindAllWithTag("Group"));
        scrollRect = Get<ScrollView>();
        rectTransform = Get<RectBox>();
        initialAspectRatio = Host.Screen.Aspect;
        CalculateGridLayoutsValues();
        isLerping = true;
        if (groups.Length == 0) Log.Write("No groups found");
        SnapToGroup();
        GoToCurrentGroup();
        tempLerpSpeed = 256;
    }

    private static SceneObject[] SortedByName(List<SceneObject> found)
    {
        var array = found.ToArray();
        Array.Sort(array, static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return array;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var aspect = Host.Screen.Aspect;
        if (aspect != initialAspectRatio)
        {
            CalculateGridLayoutsValues();
            initialAspectRatio = aspect;
            if (groups.Length > 0 && !isLerping && !(scrollRect?.IsDragging ?? false)) GoToCurrentGroup();
        }
        if (isLerping) SnapToGroup();
        HandleInput();
    }

    /// <summary>The right arrow key goes to the next page, otherwise the left arrow key to the previous one.</summary>
    public void HandleInput()
    {
        var input = Host.Input;
        if (input.KeyWentDown(Key.Right)) NextGroup();
        else if (input.KeyWentDown(Key.Left)) PreviousGroup();
    }

    /// <summary>Sizes the page grid and the dot grid from the visible area and the dots area.</summary>
    public void CalculateGridLayoutsValues()
    {
        var (w, h) = (rectTransform?.Width ?? 0, rectTransform?.Height ?? 0);
        if (groupsGridLayout != null)
        {
            groupsGridLayout.Spacing = new Vector2(w * groupSpacingRatio, 0);
            groupsGridLayout.CellSize = new Vector2(w * groupWidthRatio, h * groupHeightRatio);
            // One row of pages; page 0 stands at the content's origin.
            groupsGridLayout.ColumnCount = Math.Max(1, groups.Length);
            groupsGridLayout.Origin = new Vector2(-groupsGridLayout.CellSize.X * 0.5f, groupsGridLayout.CellSize.Y * 0.5f);
        }
        var dots = pointersGridLayout?.Owner.Get<RectBox>();
        if (pointersGridLayout != null && dots != null)
        {
            pointersGridLayout.Spacing = new Vector2(dots.Width * pointersSpacingRatio, 0);
            pointersGridLayout.CellSize = new Vector2(dots.Width * pointersWidthRatio, dots.Height * pointersHeightRatio);
            // The row of dots is centred in its area.
            var n = Math.Max(1, pointers.Length);
            pointersGridLayout.ColumnCount = n;
            var rowWidth = n * pointersGridLayout.CellSize.X + (n - 1) * pointersGridLayout.Spacing.X;
            pointersGridLayout.Origin = new Vector2(-rowWidth * 0.5f, pointersGridLayout.CellSize.Y * 0.5f);
        }
        groupsGridLayout?.Apply();
        pointersGridLayout?.Apply();
    }

    /// <summary>One glide step of the content towards the current page's position.</summary>
    public void SnapToGroup()
    {
        if (groups.Length == 0 || scrollContent == null) return;
        groupsGridLayout?.Apply();
        var content = scrollContent.Owner;
        var t = Math.Clamp(tempLerpSpeed * Clock.SmoothDeltaTime, 0, 1);
        tempAnchoredPostion = content.LocalPosition;
        var x = tempAnchoredPostion.X + (groupAnchoredPosition.X - tempAnchoredPostion.X) * t;
        tempAnchoredPostion = new Vector3(x, 0, tempAnchoredPostion.Z);
        if (MathF.Abs(groupAnchoredPosition.X - x) <= SnapDistance / PixelsPerUnit())
        {
            // The glide ends exactly on the page.
            tempAnchoredPostion = new Vector3(groupAnchoredPosition.X, 0, tempAnchoredPostion.Z);
            isLerping = false;
        }
        content.LocalPosition = tempAnchoredPostion;
    }

    /// <summary>Starts the glide to the current page and updates the buttons, the page text, the dots and the far pages.</summary>
    public void GoToCurrentGroup()
    {
        if (groups.Length == 0) return;
        tempLerpSpeed = lerpSpeed;
        DisableFarGroups(currentGroupIndex);
        if (groups.Length == 1)
        {
            DisableNextButton();
            DisablePreviousButton();
        }
        else if (currentGroupIndex == 0)
        {
            DisablePreviousButton();
            EnableNextButton();
        }
        else if (currentGroupIndex == groups.Length - 1)
        {
            DisableNextButton();
            EnablePreviousButton();
        }
        else
        {
            EnableNextButton();
            EnablePreviousButton();
        }
        if (currentGroupText != null)
            currentGroupText.Text = (currentGroupIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + groups.Length.ToString(CultureInfo.InvariantCulture);
        scrollRect?.StopMovement();
        if (currentGroupIndex >= 0 && currentGroupIndex < groups.Length)
            groupAnchoredPosition = CalcualteGroupAnchoredPosition(groups[currentGroupIndex]);
        if (scrollContent != null) tempAnchoredPostion = scrollContent.Owner.LocalPosition;
        EnableCurrentPointer();
        isLerping = true;
        if (callBackHolder != null && !string.IsNullOrEmpty(changeGroupCallBack))
            callBackHolder.SendMessage(changeGroupCallBack, currentGroupIndex);
    }

    /// <summary>The content position, in the slider's space, that puts the page in the middle of the visible area.</summary>
    public Vector3 CalcualteGroupAnchoredPosition(SceneObject group)
    {
        if (scrollContent == null) return Vector3.Zero;
        var content = Owner.InverseTransformPoint(Flat(scrollContent.Owner.Position));
        var page = Owner.InverseTransformPoint(Flat(group.Position));
        var middle = rectTransform?.LocalCentre.X ?? 0;
        return new Vector3(content.X - page.X + middle, content.Y - page.Y, 0);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The next page, or the first one after the last when looping.</summary>
    public void NextGroup()
    {
        if (groups.Length == 0) return;
        if (currentGroupIndex < groups.Length - 1)
        {
            DisableCurrentPointer();
            currentGroupIndex++;
        }
        else if (loop)
        {
            DisableCurrentPointer();
            currentGroupIndex = 0;
        }
        GoToCurrentGroup();
    }

    /// <summary>The previous page, or the last one before the first when looping.</summary>
    public void PreviousGroup()
    {
        if (groups.Length == 0) return;
        if (currentGroupIndex > 0)
        {
            DisableCurrentPointer();
            currentGroupIndex--;
        }
        else if (loop)
        {
            DisableCurrentPointer();
            currentGroupIndex = groups.Length - 1;
        }
        GoToCurrentGroup();
    }

    /// <summary>The finger holds the content: the glide stops.</summary>
    public void OnDragBegin() => isLerping = false;

    /// <summary>The finger let go: a fast swipe turns the page, a slow drag ends on the nearest page.</summary>
    public void OnDragEnd()
    {
        if (groups.Length == 0) return;
        var v = (scrollRect?.Velocity ?? 0) * PixelsPerUnit();
        if (v < -SwipeSpeed)
        {
            NextGroup();
            return;
        }
        if (v > SwipeSpeed)
        {
            PreviousGroup();
            return;
        }
        var nearest = groups[0];
        var best = float.MaxValue;
        var x = Owner.Position.X;
        foreach (var g in groups)
        {
            var d = MathF.Abs(g.Position.X - x);
            if (d < best)
            {
                best = d;
                nearest = g;
            }
        }
        DisableCurrentPointer();
        currentGroupIndex = nearest.Get<Group>()?.Index ?? currentGroupIndex;
        GoToCurrentGroup();
    }

    /// <summary>Keeps the cells of the page and its two neighbours active and switches every other page's cells off.</summary>
    public void DisableFarGroups(int groupIndex)
    {
        if (groupIndex < 0 || groupIndex >= groups.Length) return;
        for (var i = 0; i < groups.Length; i++)
        {
            var live = i >= groupIndex - 1 && i <= groupIndex + 1;
            var page = groups[i];
            for (var c = 0; c < page.ChildCount; c++) page.GetChild(c).SetActive(live);
        }
    }

    /// <summary>Shows the current page's dot.</summary>
    public void EnableCurrentPointer() => SetPointer(1, pointerEnabled);

    /// <summary>Dims the current page's dot.</summary>
    public void DisableCurrentPointer() => SetPointer(0.3f, pointerDisabled);

    private void SetPointer(float alpha, Sprite? sprite)
    {
        if (currentGroupIndex < 0 || currentGroupIndex >= pointers.Length) return;
        var image = pointers[currentGroupIndex].Get<Image>();
        if (image == null) return;
        tempColor = image.Color;
        image.Color = tempColor with { A = alpha };
        image.Sprite = sprite;
    }

    /// <summary>Lets the next button take presses.</summary>
    public void EnableNextButton() => SetInteractable(nextButton, true);

    /// <summary>Stops the next button from taking presses.</summary>
    public void DisableNextButton() => SetInteractable(nextButton, false);

    /// <summary>Lets the previous button take presses.</summary>
    public void EnablePreviousButton() => SetInteractable(previousButton, true);

    /// <summary>Stops the previous button from taking presses.</summary>
    public void DisablePreviousButton() => SetInteractable(previousButton, false);

    private static void SetInteractable(SceneObject? o, bool interactable)
    {
        var button = o?.Get<Button>();
        if (button == null) return;
        button.Interactable = interactable;
        // A button that takes no presses is drawn faded.
        var image = o!.Get<Image>();
        if (image != null) image.Color = image.Color with { A = interactable ? 1 : 0.35f };
    }

    /// <summary>Starts the glide.</summary>
    public void EnableLerping() => isLerping = true;

    /// <summary>Stops the glide.</summary>
    public void DisableLerping() => isLerping = false;

    private float PixelsPerUnit()
    {
        var camera = Camera.MainOf(Host);
        var worldHeight = camera?.WorldHeight ?? 10;
        return worldHeight <= 0 ? 1 : Host.Screen.Height / worldHeight;
    }
}
