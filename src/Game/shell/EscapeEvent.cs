using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;

namespace TracingPackage;

/// <summary>Fires an event list set up in the scene on the Back key or from an on-screen back button.</summary>
public class EscapeEvent : Behaviour
{
    /// <summary>The operations fired, in order.</summary>
    public List<Action> escapeEvent = new();

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Host.Input.KeyWentDown(Key.Back)) Fire();
    }

    /// <summary>Fires the event list, for an on-screen back button.</summary>
    public void OnEscapeClick() => Fire();

    private void Fire()
    {
        if (escapeEvent == null) return;
        foreach (var action in escapeEvent.ToArray())
        {
            if (action == null) continue;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Write($"EscapeEvent on \"{Name}\": an operation failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
