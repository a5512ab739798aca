using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Engine.Tests.Scene;

public class SceneLoadingTests
{
    private static SceneRegistry TwoScenes(List<string> journal) => new SceneRegistry()
        .Add("first", s =>
        {
            s.Create("Keeper").Add<Probe>().journal = journal;
            s.Create("Local").Add<Probe>().journal = journal;
        })
        .Add("second", s => s.Create("Fresh").Add<Probe>().journal = journal);

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_survivors_carry_over()
    {
        var journal = new List<string>();
        using var t = new TestHost(TwoScenes(journal));
        t.Load("first");
        t.Find("Keeper").KeepAcrossScenes();
        t.Step();
        journal.Clear();

        Assert.True(t.Host.LoadScene("second"));
        Assert.Equal("first", t.Scene.Name);
        Assert.NotNull(t.Host.Find("Local"));
        t.Step();

        Assert.Equal("second", t.Scene.Name);
        Assert.Equal(1, t.Scene.BuildIndex);
        Assert.Null(t.Host.Find("Local"));
        Assert.NotNull(t.Host.Find("Keeper"));
        Assert.NotNull(t.Host.Find("Fresh"));
        Assert.Contains("Local:destroy", journal);
        Assert.DoesNotContain("Keeper:destroy", journal);
        t.Step();
        Assert.Contains("Keeper:frame", journal);
        Assert.Contains("Fresh:start", journal);
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("")]
    [InlineData(null)]
    public void Loading_an_unknown_scene_logs_a_line_and_changes_nothing(string? name)
    {
        var journal = new List<string>();
        using var t = new TestHost(TwoScenes(journal));
        t.Load("first");
        Assert.False(t.Host.LoadScene(name));
        t.Step();
        Assert.Equal("first", t.Scene.Name);
        Assert.Contains(t.Log, l => l.Contains("not registered"));
    }

    [Fact]
    public void Loading_by_build_index_out_of_range_is_refused()
    {
        using var t = new TestHost(TwoScenes(new List<string>()));
        t.Load("first");
        Assert.False(t.Host.LoadScene(7));
        Assert.True(t.Host.LoadScene(1));
        t.Step();
        Assert.Equal("second", t.Scene.Name);
    }

    [Fact]
    public void Finding_covers_name_tag_all_by_tag_and_behaviour_type_across_scene_and_survivors()
    {
        using var t = new TestHost();
        t.Build(s =>
        {
            var root = s.Create("Root");
            s.Create("Star", root, "Number");
            var hidden = s.Create("Hidden", root, "Number");
            hidden.SetActive(false);
            s.Create("Other", null, "Number").Add<Quiet>();
            s.Create("Carrier").Add<Probe>();
        });
        t.Find("Carrier").KeepAcrossScenes();
        Assert.Equal("Star", t.Host.Find("Star")!.Name);
        Assert.Null(t.Host.Find("Hidden"));
        Assert.Equal("Star", t.Host.FindWithTag("Number")!.Name);
        Assert.Equal(new[] { "Star", "Other" }, t.Host.FindAllWithTag("Number").Select(o => o.Name));
        Assert.Equal("Other", t.Host.FindObjectOfType<Quiet>()!.Name);
        Assert.Equal("Carrier", t.Host.FindObjectOfType<Probe>()!.Name);
    }
}
