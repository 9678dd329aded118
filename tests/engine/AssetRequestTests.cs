/*
 * Checks two promises of the asset store: background loads finish on a frame step, and forgetting
 * loaded resources drops the store's cache without spoiling objects still in use.
 */
using Habiton.Engine;
using Xunit;

namespace Habiton.Tests.Engine;

public class AssetRequestTests
{
    [Fact]
    public void A_background_load_is_done_on_the_next_frame_and_a_missing_one_quietly_gives_nothing()
    {
        using var host = TestGame.InEmptyScene();
        using var log = TestGame.CaptureLog();
        var found = Assets.LoadAsync<Template>("Prefabs/deco/head/5_0_2");
        var missing = Assets.LoadAsync<Template>("Prefabs/deco/head/nothing");
        // Even an asset that could be had at once must not be done before a step, so callers see
        // the same order each time.
        Assert.False(found.IsDone);
        Assert.Null(found.Asset);
        host.Step();
        Assert.True(found.IsDone && missing.IsDone);
        Assert.NotNull(found.Asset);
        Assert.Same(Assets.Load<Template>("Prefabs/deco/head/5_0_2"), found.Asset);
        Assert.Null(missing.Asset);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Forgotten_resources_are_loaded_anew_and_what_holds_one_keeps_it()
    {
        using var host = TestGame.InEmptyScene();
        var store = host.Runtime.AssetStore;
        int made = 0;
        store.SpriteFallback = p => { made++; return new Sprite(new Texture(2, 2, p), p); };
        var first = store.Load<Sprite>("Test/Forgotten/pic")!;
        // Lookup ignores letter case, so this second load makes no new sprite and the count stays
        // at 2 in the end.
        Assert.Same(first, store.Load<Sprite>("test/forgotten/PIC"));
        store.ForgetLoaded();
        var again = store.Load<Sprite>("Test/Forgotten/pic")!;
        Assert.NotSame(first, again);
        Assert.Equal(2, made);
        // The store can still name the path of a sprite it has forgotten.
        Assert.Equal("Test/Forgotten/pic", store.PathOf(first));
    }
}
