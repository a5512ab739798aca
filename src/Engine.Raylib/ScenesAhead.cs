using JejakHuruf.Engine.Raylib.Rendering;

namespace JejakHuruf.Engine.Raylib;

/// <summary>
/// Makes each announced scene ready before it opens: its pictures on the texture workers (<see cref="TextureCache.Prefetch(string, int)"/>)
/// and, unless a load is already pending, its rehearsal. Until the first frame is shown, a scene announced while
/// another one shows (the logo announces the next at once) waits: making it then would take the processor from the
/// first frame. It is made as soon as <see cref="FirstFrameShown"/> is called. The start scene's own announcement is
/// never held back: its pictures are what the first frame shows.
/// </summary>
public sealed class ScenesAhead
{
    private readonly GameHost host;
    private readonly TextureCache textures;
    private readonly SceneRehearsal? rehearsal;
    private readonly Func<ScreenSize> screen;
    private List<string>? waiting = [];

    /// <summary>Listens to the host's announcements; <paramref name="screen"/> is the window's size as it is now.</summary>
    public ScenesAhead(GameHost host, TextureCache textures, SceneRehearsal? rehearsal, Func<ScreenSize> screen)
    {
        this.host = host;
        this.textures = textures;
        this.rehearsal = rehearsal;
        this.screen = screen;
        host.SceneAnnounced += Announced;
    }

    /// <summary>Makes the scenes held back until now; from here on every announced scene is made at once.</summary>
    public void FirstFrameShown()
    {
        var held = waiting;
        waiting = null;
        foreach (var name in held ?? []) Ahead(name);
    }

    private void Announced(string name)
    {
        if (waiting == null || host.ActiveScene == null) Ahead(name);
        else if (!waiting.Contains(name)) waiting.Add(name);
    }

    private void Ahead(string name)
    {
        var size = screen();
        textures.Prefetch(name, size.Height);
        if (!host.IsLoadPending) rehearsal?.Start(name, host.Prefs, size);
    }
}
