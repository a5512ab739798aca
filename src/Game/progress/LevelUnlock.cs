using System.Collections;
using System.Globalization;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;

namespace TracingPackage;

/// <summary>
/// The level state of one map node: shows it locked, open or completed with its best stars, and makes the newest
/// open node pulse and brings the map camera to it. The node's children, in order: 0 the body (tinted), 1 unused,
/// 2 the star row (each star's child 0 is tinted gold when earned), 3 optionally a sprite tinted like the body.
/// </summary>
public class LevelUnlock : Behaviour
{
    /// <summary>Which traced family a node belongs to; gives the prefix of its keys.</summary>
    public enum GameplayType
    {
        /// <summary>Letters and words (no prefix).</summary>
        abc = 0,
        /// <summary>Digits ("number").</summary>
        number = 1,
        /// <summary>Figures ("shape").</summary>
        shape = 2,
    }

    /// <summary>How a level becomes open.</summary>
    public enum UnlockableType
    {
        /// <summary>Open from the start.</summary>
        Free = 0,
        /// <summary>Opened by finishing the previous level; every value other than Free behaves as this.</summary>
        Unlock = 1,
    }

    /// <summary>Id of the pulse tween of the newest open node.</summary>
    public const string PulseTweenId = TweenIds.Pulse;

    /// <summary>Tint of a locked node's body.</summary>
    public static readonly Color LockedColor = Color.FromBytes(156, 156, 156);
    /// <summary>Tint of an open node that has not been finished.</summary>
    public static readonly Color UnlockedColor = Color.FromBytes(255, 204, 39);
    /// <summary>Tint of a finished node.</summary>
    public static readonly Color CompletedColor = Color.FromBytes(58, 208, 46);
    /// <summary>Tint of an earned star.</summary>
    public static readonly Color StarColor = Color.FromBytes(255, 227, 0);

    /// <summary>Which traced family the node belongs to.</summary>
    public GameplayType gameplayType;
    private string gameplayName = "";
    /// <summary>Free: open from the start; Unlock: opened by finishing the previous level.</summary>
    public UnlockableType unlockType;
    /// <summary>Level number within its gameplay, consecutive along the map.</summary>
    public int levelId;
    /// <summary>True while this node is the newest open level.</summary>
    public bool isLatestUnlockLevel;
    /// <summary>Best stars earned, as read from the store (0 to 3).</summary>
    public int totalStar;

    /// <summary>The key prefix of the node's gameplay: "", "number" or "shape".</summary>
    public string GameplayName => gameplayName;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        gameplayName = NameOf(gameplayType);
        Log.Write("gameplayType = " + gameplayName);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (unlockType == UnlockableType.Free) Prefs.SetString(PrefKeys.Level(gameplayName, levelId), PrefKeys.UnlockValue);
        CheckLevelUnlock(levelId);
        CheckTotalStar();
    }

    /// <summary>Shows level <paramref name="id"/> locked or open, and makes the node pulse when it is the newest open level.</summary>
    public void CheckLevelUnlock(int id)
    {
        if (!Prefs.HasKey(PrefKeys.Level(gameplayName, id)))
        {
            TintBody(LockedColor);
            TweenOps.PauseAll(Owner);
            isLatestUnlockLevel = false;
            return;
        }
        CheckLevelComplete(id);
        if (Prefs.HasKey(PrefKeys.Level(gameplayName, id + 1)))
        {
            TweenOps.PauseAll(Owner);
            isLatestUnlockLevel = false;
            return;
        }
        TweenOps.PlayById(Owner, PulseTweenId);
        isLatestUnlockLevel = true;
        StartRoutine(MoveCameraToUncompleteLevel());
        var p = Owner.Position;
        Log.Write("level = " + PrefKeys.Number(id));
        Log.Write("pos x = " + p.X.ToString(CultureInfo.InvariantCulture));
        Log.Write("pos y = " + p.Y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Tints the node green when level <paramref name="id"/> has been finished, else yellow.</summary>
    public void CheckLevelComplete(int id) =>
        TintBody(Prefs.HasKey(PrefKeys.LevelCompleted(gameplayName, id)) ? CompletedColor : UnlockedColor);

    /// <summary>Reads the best stars of the level (writing 0 when there are none yet) and tints that many stars gold.</summary>
    public void CheckTotalStar()
    {
        var key = PrefKeys.LevelTotalStar(gameplayName, levelId);
        if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, 0);
            return;
        }
        totalStar = StoredValues.LevelStars(Prefs, key);
        if (Owner.ChildCount <= 2) return;
        var row = Owner.GetChild(2);
        var earned = Math.Min(totalStar, row.ChildCount); // a stored count above the row's stars colours them all
        for (var i = 0; i < earned; i++)
        {
            var star = row.GetChild(i);
            if (star.ChildCount > 0) Tint(star.GetChild(0), StarColor);
        }
    }

    /// <summary>Whether the node's own level is open (its unlock key exists).</summary>
    public bool CheckLevelExist() => Prefs.HasKey(PrefKeys.Level(gameplayName, levelId));

    /// <summary>The node's level id.</summary>
    public int GetLevelId() => levelId;

    /// <summary>Routine: one frame later, moves the object the map camera follows to this node's x, at the camera's current height.</summary>
    public IEnumerator MoveCameraToUncompleteLevel()
    {
        yield return new WaitSeconds(0);
        var target = MapCamera.TargetIn(Host);
        if (target == null) yield break;
        var cameraY = Camera.MainOf(Host)?.Owner.Position.Y ?? 0;
        target.Position = new Vector3(Owner.Position.X, cameraY, 0);
    }

    /// <summary>The gameplay name of a gameplay type: "", "number" or "shape".</summary>
    public static string NameOf(GameplayType type) => type switch
    {
        GameplayType.number => PrefKeys.GameplayNumber,
        GameplayType.shape => PrefKeys.GameplayShape,
        _ => PrefKeys.GameplayLetters,
    };

    private void TintBody(Color color)
    {
        if (Owner.ChildCount > 0) Tint(Owner.GetChild(0), color);
        if (Owner.ChildCount > 3) Tint(Owner.GetChild(3), color);
    }

    private static void Tint(SceneObject o, Color color)
    {
        var c = o.Get<IColored>();
        if (c != null) c.Color = color;
    }
}
