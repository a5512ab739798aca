using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Content.Tests.Skins;

/// <summary>What a child who cannot read English sees in the shop, reached from home.</summary>
public class ShopLookTests
{
    private static readonly string[] English = { "Used", "Pick", "Free", "Level", "Watch", "Star" };

    [Fact]
    public void Every_plate_speaks_Malay_or_shows_a_picture_and_the_show_plate_has_the_owl_dancing()
    {
        using var w = new ShopWalk().OpenShop();
        w.TapPlate("Owl", 1); // the snowy owl bought: one "Pilih" among the plates
        w.T.Advance(0.5f);
        foreach (var page in new[] { "Owl", "Hat", "Hand" })
        {
            w.OpenPage(page);
            var shown = new List<string>();
            w.T.Find("Page " + page).Walk(o =>
            {
                if (o.ActiveInHierarchy && o.Get<TextLabel>() is { Visible: true } t && t.Text.Length > 0) shown.Add(t.Text);
            });
            Assert.NotEmpty(shown);
            foreach (var text in shown)
                Assert.DoesNotContain(English, e => text.Contains(e, StringComparison.OrdinalIgnoreCase));
        }
        w.OpenPage("Owl");
        Assert.Contains(("Status", "Dipakai"), Enumerable.Range(0, w.Buttons("Owl").Count).Select(i => w.Plate("Owl", i)));

        // The pink owl's plate: the owl itself, rocking from side to side, beside its pips.
        var owl = w.Button("Owl", 3).FindChild("Plate")!.FindChild("Watch")!.FindChild("Icon")!;
        Assert.True(owl.ActiveInHierarchy);
        Assert.Contains("owl", owl.Get<Image>()!.Sprite!.Source);
        var turns = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            w.T.Step();
            turns.Add(owl.LocalRotation);
        }
        Assert.True(turns.Max() - turns.Min() > 15, "the owl on the show plate stands still");
    }
}
