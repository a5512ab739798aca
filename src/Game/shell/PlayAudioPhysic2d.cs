using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;

namespace TracingPackage;

/// <summary>Plays one clip when its object (which needs a collider) is pressed or clicked.</summary>
public class PlayAudioPhysic2d : Behaviour
{
    /// <summary>When the clip plays.</summary>
    public enum MouseType
    {
        /// <summary>When the press begins on the object.</summary>
        down = 0,
        /// <summary>Plays nothing.</summary>
        up = 1,
        /// <summary>Plays nothing.</summary>
        over = 2,
        /// <summary>Plays nothing.</summary>
        exit = 3,
        /// <summary>When a press that began on the object is released over it.</summary>
        click = 4,
    }

    /// <summary>When to play.</summary>
    public MouseType mouseType;
    /// <summary>The clip to play.</summary>
    public SoundClip? clip;
    private bool flagMouseDown;
    private bool flagMouseOver;

    /// <inheritdoc/>
    protected override void OnPointerDown(PointerEvent e)
    {
        if (mouseType == MouseType.down) PlayAudioClip(clip);
        flagMouseDown = true;
    }

    /// <inheritdoc/>
    protected override void OnPointerOver(PointerEvent e) => flagMouseOver = true;

    /// <inheritdoc/>
    protected override void OnPointerExit(PointerEvent e) => flagMouseOver = false;

    /// <inheritdoc/>
    protected override void OnPointerUp(PointerEvent e)
    {
        if (flagMouseDown && flagMouseOver)
        {
            if (mouseType == MouseType.click) PlayAudioClip(clip);
            return;
        }
        flagMouseDown = false;
        flagMouseOver = false;
    }

    /// <summary>Plays a clip at this object's position; nothing for a missing clip.</summary>
    public void PlayAudioClip(SoundClip? clip)
    {
        if (clip == null) return;
        PlaySound(clip, Owner.Position, false);
    }

    /// <summary>Creates a "TempAudio" object playing a clip at the stored "Sfx Volume"; returns its source, or null for a missing clip.</summary>
    public virtual AudioSource? PlaySound(SoundClip? sfx, Vector3 location, bool loop) => PlayAudio.PlayTempSound(Host, sfx, location, loop);
}
