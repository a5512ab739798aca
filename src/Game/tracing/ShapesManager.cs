using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;

namespace TracingPackage;

/// <summary>The catalogue of shape templates a tracing scene takes its characters from.</summary>
public class ShapesManager : Behaviour
{
    /// <summary>One catalogue entry.</summary>
    public class Shape
    {
        /// <summary>The shape template copied into the scene.</summary>
        public Template? gameTemplate;
        /// <summary>Spoken name of the entry.</summary>
        public SoundClip? clip;
        /// <summary>Length of one star band of the time-band star bar, in seconds.</summary>
        public int starsTimePeriod = 15;
        /// <summary>Stars shown for the entry in the album.</summary>
        public StarsNumber starsNumber = StarsNumber.ZERO;
        /// <summary>The entry is locked in the album.</summary>
        public bool isLocked = true;
        /// <summary>A lighter, inert picture of the shape for the album; the album copies the game template when unset.</summary>
        public Template? albumTemplate;
        /// <summary>Index of the entry the album opened and the single-shape game traces (kept by the running host).</summary>
        public static int selectedShapeID
        {
            get => GameHost.Current?.GetService<SelectedShape>()?.id ?? 0;
            set
            {
                var host = GameHost.Current;
                if (host == null) return;
                var selected = host.GetService<SelectedShape>();
                if (selected == null) host.SetService(selected = new SelectedShape());
                selected.id = value;
            }
        }
    }

    /// <summary>The selected index of the running host: it outlives scene changes as a static would, and each host has its own.</summary>
    public sealed class SelectedShape
    {
        /// <summary>The index.</summary>
        public int id;
    }

    /// <summary>One entry per character of the scene's character set.</summary>
    public List<Shape> shapes = new();
    /// <summary>Album page last shown.</summary>
    public int lastSelectedGroup;
    /// <summary>Prefix of the album's saved keys.</summary>
    public static string shapePrefix = "Uppercase";
    /// <summary>The single live manager.</summary>
    public static ShapesManager? instance => SingleInstance.Get<ShapesManager>();
    /// <summary>A second manager replaces the first (true) or destroys itself (false).</summary>
    public bool flagDestroyOtherWhenExist = true;
    /// <summary>The manager survives scene changes.</summary>
    public bool flagDontDestroy = true;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (!SingleInstance.ReplaceOrYield(this, flagDestroyOtherWhenExist)) return;
        if (!flagDontDestroy) return;
        lastSelectedGroup = 0;
        Owner.KeepAcrossScenes();
    }

    /// <summary>The entry at the selected index, or null when the index is out of range.</summary>
    public Shape? GetCurrentShape()
    {
        var id = Shape.selectedShapeID;
        return id >= 0 && id < shapes.Count ? shapes[id] : null;
    }
}
