using TracingPackage;

namespace JejakHuruf.Game.Tests.Progress;

public class MasteryRuleTests
{
    // Each attempt is written "stars/mistakes", newest first.
    [Theory]
    [InlineData("", Mastery.NeverTried)]
    [InlineData("3/0", Mastery.Learning)]
    [InlineData("3/0 3/0", Mastery.Learning)]
    [InlineData("3/0 3/1 3/0", Mastery.Mastered)]
    [InlineData("3/0 3/0 3/0 1/9 1/9", Mastery.Mastered)]     // the last three count, not the old trouble
    [InlineData("3/0 3/2 3/0", Mastery.Learning)]             // lifted twice: clean stars, not yet steady
    [InlineData("3/0 3/0 2/1", Mastery.Learning)]
    [InlineData("1/5", Mastery.Struggling)]
    [InlineData("1/4 1/4 3/0 3/0", Mastery.Struggling)]       // the last two both poor
    [InlineData("2/3 1/5 2/2 1/4 2/3", Mastery.Struggling)]   // fewer than two stars on average
    [InlineData("2/4 2/4 2/4 2/5 2/4", Mastery.Struggling)]   // four or more mistakes on average
    [InlineData("2/2 2/3 2/1 2/3 2/2", Mastery.Learning)]
    [InlineData("1/4 3/0 3/0", Mastery.Learning)]             // one poor attempt after good ones
    [InlineData("3/0 3/0 2/1 2/1 2/1 1/9 1/9 1/9", Mastery.Learning)] // only the last five are averaged
    public void Mastery_follows_the_latest_attempts(string attempts, Mastery expected)
    {
        var list = attempts.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a =>
        {
            var parts = a.Split('/');
            var stars = int.Parse(parts[0]);
            var mistakes = int.Parse(parts[1]);
            return new TraceAttempt("A-capital", DateTime.UtcNow, TimeSpan.FromSeconds(5), mistakes / 2, mistakes - mistakes / 2, 0, stars);
        }).ToList();
        Assert.Equal(expected, MasteryRule.Classify(list));
    }

    // Traced attempts as above; writings alone "stars/misses/shown", newest first.
    [Theory]
    [InlineData("3/0 3/0 3/0", "", Mastery.Learning)]               // traced well, never written alone
    [InlineData("3/0 3/0 3/0", "3/0/0", Mastery.Mastered)]
    [InlineData("3/0", "3/0/0", Mastery.Mastered)]                   // written alone cleanly after a little tracing
    [InlineData("", "3/0/0", Mastery.Mastered)]
    [InlineData("3/0 3/0 3/0", "2/1/0 3/0/0", Mastery.Learning)]     // the latest writing alone had a miss
    [InlineData("3/0 3/0 3/0", "1/0/1", Mastery.Learning)]           // a stroke had to be shown
    [InlineData("3/0 3/0 3/0", "1/4/0 1/3/1", Mastery.Struggling)]   // the last two writings alone both poor
    [InlineData("1/5 1/5", "3/0/0", Mastery.Struggling)]             // clean once, but tracing is still hard
    [InlineData("", "", Mastery.NeverTried)]
    public void Mastered_needs_clean_writing_alone(string traced, string free, Mastery expected)
    {
        var t = traced.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a =>
        {
            var parts = a.Split('/');
            return new TraceAttempt("A-capital", DateTime.UtcNow, TimeSpan.FromSeconds(5), int.Parse(parts[1]), 0, 0, int.Parse(parts[0]));
        }).ToList();
        var f = free.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a =>
        {
            var parts = a.Split('/');
            return new FreeAttempt("A-capital", DateTime.UtcNow, TimeSpan.FromSeconds(9), 0, int.Parse(parts[1]), 0, 0, 0, 0, int.Parse(parts[2]), int.Parse(parts[0]));
        }).ToList();
        Assert.Equal(expected, MasteryRule.Classify(t, f));
    }
}
