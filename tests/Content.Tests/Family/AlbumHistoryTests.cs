/*
 * Checks that tracing a shape opened from the album writes one history record, carrying the slip
 * made on the way and the same number of stars as the app keeps in its preferences.
 */
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine.Input;
using TracingPackage;
using static JejakHuruf.Content.Tests.Album.AlbumFlow;

namespace JejakHuruf.Content.Tests.Family;

public class AlbumHistoryTests
{
    [Fact]
    public void A_shape_traced_from_the_album_is_recorded_with_its_early_lift_and_the_stars_of_its_time_band()
    {
        using var t = NewHost();
        OpenFromHome(t);
        var gm = OpenShape(t, 0);
        var route = ChildRoute(Entry(gm), gm.shape!.Owner);
        // With the Release steps left out and only two thirds of the stroke played, the lift below
        // comes mid-stroke and gives the one early lift expected.
        var firstStroke = route.TakeWhile(s => s.Stroke == 0 && s.Action != FingerAction.Release).ToList();
        Trace(t, firstStroke.Take(firstStroke.Count * 2 / 3).ToList());
        t.Release();
        Trace(t, route);
        Assert.True(gm.shape.completed);

        var name = Entry(gm).Traceable.Name;
        var attempt = Assert.Single(TraceHistory.Of(t.Host).Read(DateTime.UtcNow).Latest(name));
        Assert.Equal((0, 1, 0), (attempt.OffStroke, attempt.LiftedEarly, attempt.WrongStart));
        Assert.Equal(t.Prefs.GetInt("Uppercase-Shape-0-Stars"), attempt.Stars);
        TraceHistory.Of(t.Host).Dispose();
    }
}
