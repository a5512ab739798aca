using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;
using Path = TracingPackage.Path;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>Walks to the adult's settings and to an own word, and moves a finger relative to one straight stroke.</summary>
internal static class ChildHelpFlow
{
    /// <summary>Logo, then the home screen.</summary>
    public static void Home(TestHost t)
    {
        t.Load(IntroScenes.Logo);
        WaitFor(t, SceneNames.Home);
        t.Advance(1);
        Popups.CloseAll(t);
    }

    /// <summary>Opens the settings panel with the gear, asks for the adult's settings and answers the parent gate rightly.</summary>
    public static AdultSettings OpenAdultSettings(TestHost t)
    {
        TapObject(t, t.Find("Button Open Settings"));
        t.Advance(0.5f);
        TapObject(t, t.Find(AdultSettingsPanel.EntryName));
        t.Advance(0.5f);
        var gate = t.Host.FindObjectOfType<ParentGate>()!;
        TapObject(t, t.Find("Answer " + (gate.Current!.CorrectIndex + 1)));
        t.Advance(0.5f);
        var panel = t.Find(AdultSettingsPanel.Name).Get<AdultSettings>()!;
        Assert.True(panel.isOpen);
        return panel;
    }

    /// <summary>Taps a control of the open adult's panel.</summary>
    public static void TapSetting(TestHost t, string name) => TapObject(t, t.Find(name));

    /// <summary>Closes the adult's panel.</summary>
    public static void CloseAdultSettings(TestHost t)
    {
        TapObject(t, t.Find(AdultSettingsPanel.Name).FindPath("Content/Button Close")!);
        t.Advance(0.5f);
        Popups.CloseAll(t);
    }

    /// <summary>From home: the own-word map, the typed word, its level.</summary>
    public static GameManagerSukuKata OwnWordLevel(TestHost t, string word)
    {
        TapObject(t, t.Find("Button Own Word"));
        WaitFor(t, MapScenes.OwnWord);
        t.Advance(1.5f);
        t.Type(word);
        t.Step();
        var gm = OpenLevel(t, "Level 401", TracingScene.Abc);
        t.Advance(1);
        return gm;
    }

    /// <summary>The start, end and left side of a straight stroke, in world units.</summary>
    public static (Vector2 Start, Vector2 End, Vector2 Side) Line(Path stroke)
    {
        var (a, b) = StrokeFill.LinearEnds(stroke);
        var along = Vector2.Normalize(b - a);
        return (a, b, new Vector2(-along.Y, along.X));
    }

    /// <summary>How far from the centre line a finger may be at standard tolerance, in world units.</summary>
    public static float StandardReach(Path stroke) => TracingStyle.BodyRadius * stroke.Owner.FindChild("Body")!.LossyScale.X;

    /// <summary>Presses the stroke's start, moves out sideways to <paramref name="distance"/>, follows the whole stroke there and lifts.</summary>
    public static void TraceBeside(TestHost t, Path stroke, float distance)
    {
        var (a, b, side) = Line(stroke);
        t.MoveTo(a);
        t.Press(a);
        for (var k = 1; k <= 10; k++) t.MoveTo(a + side * distance * k / 10);
        var steps = (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.05f);
        for (var k = 1; k <= steps; k++) t.MoveTo(Vector2.Lerp(a, b, (float)k / steps) + side * distance);
        t.Release();
    }

    /// <summary>Presses the stroke's start and goes the wrong way, backwards off the stroke.</summary>
    public static void GoTheWrongWay(TestHost t, Path stroke)
    {
        var (a, b, _) = Line(stroke);
        var back = Vector2.Normalize(a - b);
        t.MoveTo(a);
        t.Press(a);
        for (var k = 1; k <= 15; k++) t.MoveTo(a + back * StandardReach(stroke) * 2.5f * k / 15);
        t.Release();
    }

    /// <summary>Follows half the stroke from its start, then slides far out sideways.</summary>
    public static void SlideOffHalfway(TestHost t, Path stroke)
    {
        var (a, b, side) = Line(stroke);
        t.MoveTo(a);
        t.Press(a);
        for (var k = 1; k <= 20; k++) t.MoveTo(Vector2.Lerp(a, b, 0.5f * k / 20));
        var mid = Vector2.Lerp(a, b, 0.5f);
        for (var k = 1; k <= 10; k++) t.MoveTo(mid + side * StandardReach(stroke) * 3 * k / 10);
        t.Release();
    }

    /// <summary>Taps the middle of the stroke, away from its green start dot.</summary>
    public static void PressMiddle(TestHost t, Path stroke)
    {
        var (a, b, _) = Line(stroke);
        t.Tap(Vector2.Lerp(a, b, 0.6f));
    }
}
