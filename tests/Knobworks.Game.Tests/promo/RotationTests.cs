/*
 * Pins down which entry GetRandomData hands out next and what it writes to the store on the way.
 * Each test serves a document, starts a controller, whose start-up frames let the document arrive,
 * and then reads the property. A read that finds entries moves the rotation on, so the number and
 * order of reads matter. The position is kept as an id under LastShowedAdKey, and Store.Entries
 * shows the writes in order.
 */
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Promo;

// The hand-out order of the cross-promotion entries and what it remembers across runs.
public sealed class RotationTests : PromoTest
{
    [Fact]
    public void Three_entries_with_nothing_stored_go_b_c_a_b_and_each_read_is_saved()
    {
        Serve(Entry("c"), Entry("a"), Entry("b"));
        var controller = StartController();

        // Served as c, a, b but sorted to a, b, c. With no stored id the read first saves a as the
        // starting point, then steps to b, saves that and returns it: two saves for one read.
        Assert.Equal("b", controller.GetRandomData!.id);
        Assert.Equal(["lastShowedAdId=a", "save", "lastShowedAdId=b", "save"], Store.Entries);
        Assert.Equal(["c", "a", "b"], [controller.GetRandomData!.id, controller.GetRandomData!.id, controller.GetRandomData!.id]);
        Assert.Equal("b", Prefs.GetString(ConfigController.LastShowedAdKey));
    }

    [Fact]
    public void A_stored_id_no_longer_listed_restarts_at_the_first_and_returns_the_second()
    {
        Prefs.SetString(ConfigController.LastShowedAdKey, "gone");
        Serve(Entry("a"), Entry("b"));
        var controller = StartController();
        // Empties the journal so that it holds just what the next read stores.
        Store.Entries.Clear();
        Assert.Equal("b", controller.GetRandomData!.id);
        Assert.Equal(["lastShowedAdId=a", "save", "lastShowedAdId=b", "save"], Store.Entries);
    }

    [Fact]
    public void A_single_entry_is_returned_every_time()
    {
        Prefs.SetString(ConfigController.LastShowedAdKey, "gone");
        Serve(Entry("only"));
        var controller = StartController();
        // The unknown id restarts at the only entry, and the step to the next one wraps round to
        // it again.
        Assert.Equal("only", controller.GetRandomData!.id);
        Assert.Equal("only", controller.GetRandomData!.id);
    }

    [Fact]
    public void The_running_game_is_never_offered_even_in_other_letter_case()
    {
        // The end of the identifier matches an entry id when case is ignored, which leaves gears
        // and tiles. The first read starts at gears and returns tiles.
        Application.Identifier = "com.maker.MARBLES";
        Serve(Entry("marbles"), Entry("gears"), Entry("tiles"));
        var controller = StartController();
        var seen = Enumerable.Range(0, 6).Select(_ => controller.GetRandomData!.id).ToList();
        Assert.DoesNotContain("marbles", seen);
        Assert.Equal(["tiles", "gears", "tiles", "gears", "tiles", "gears"], seen);
    }

    /// <summary>
    /// Android takes its link from m, the other two platforms from s. An m of one space counts as
    /// no link, just as the empty s does.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "m-only", "https://store.test/m/m-only")]
    [InlineData(RuntimePlatform.Desktop, "s-only", "https://store.test/s/s-only")]
    [InlineData(RuntimePlatform.IPhonePlayer, "s-only", "https://store.test/s/s-only")]
    public void An_entry_without_a_store_link_for_the_platform_is_never_offered(RuntimePlatform platform, string offered, string link)
    {
        Application.Platform = platform;
        Serve(Entry("m-only", s: ""), Entry("s-only", m: " "));
        var controller = StartController();
        for (var i = 0; i < 3; i++)
        {
            var entry = controller.GetRandomData!;
            Assert.Equal(offered, entry.id);
            Assert.Equal(link, entry.url);
        }
    }

    [Fact]
    public void Ids_sort_by_ordinal_order_whatever_the_culture()
    {
        // Ordinal: upper case before lower case, so "B" comes first; a culture's order, or one that
        // ignores case, would put "a" first and hand out "B" next.
        Serve(Entry("c"), Entry("a"), Entry("B"));
        var controller = StartController();
        Assert.Equal(["a", "c", "B", "a"], Enumerable.Range(0, 4).Select(_ => controller.GetRandomData!.id));
        Assert.Equal(["lastShowedAdId=B", "save"], Store.Entries.Take(2));
    }

    [Fact]
    public void Nothing_is_offered_or_stored_before_the_document_or_without_entries()
    {
        // Held before the controller starts, so the first read finds no document and the second
        // finds an empty list.
        Web.Hold(DocumentUrl);
        Serve();
        var controller = StartController();
        Assert.Null(controller.GetRandomData);
        Web.Release(DocumentUrl);
        Host.RunFrames(2);
        Assert.Null(controller.GetRandomData);
        Assert.Empty(Store.Entries);
    }
}
