/*
 * Fills the list of an EscapeEvent with callbacks that record their names, then sets it off twice,
 * by the back key and by OnEscapeClick.
 */
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class EscapeEventTests
{
    [Fact]
    public void The_escape_event_fires_its_list_on_the_back_key_and_from_its_button_and_a_failing_entry_does_not_stop_the_rest()
    {
        using var t = new TestHost();
        var fired = new List<string>();
        EscapeEvent e = null!;
        t.Build(s =>
        {
            e = s.Create("Escape").Add<EscapeEvent>();
            e.escapeEvent.Add(() => fired.Add("close"));
            // Sits between the two recording entries, so "sound" can turn up only if this
            // exception does not end the run through the list.
            e.escapeEvent.Add(() => throw new InvalidOperationException("boom"));
            e.escapeEvent.Add(() => fired.Add("sound"));
        });
        t.Step();
        Assert.Empty(fired);
        t.PressKey(Key.Back);
        e.OnEscapeClick();
        Assert.Equal(new[] { "close", "sound", "close", "sound" }, fired);
    }
}
