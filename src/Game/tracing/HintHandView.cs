using JejakHuruf.Engine;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>Shows the hint hand only while it is demonstrating a stroke (while one of its moves plays).</summary>
public sealed class HintHandView : Behaviour
{
    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var sprite = Get<SpriteRenderer>();
        if (sprite == null) return;
        var playing = false;
        var set = Get<TweenSet>();
        if (set != null)
        {
            var all = set.All;
            for (var i = 0; i < all.Count; i++)
                if (all[i].IsPlaying)
                {
                    playing = true;
                    break;
                }
        }
        sprite.Visible = playing;
    }
}
