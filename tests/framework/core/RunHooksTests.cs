using Habiton.Engine;
using Tamble.Module.Localize;
using Tamble.Module.Sound;

namespace Habiton.Tests.Framework.Core;

/// <summary>The hooks the game hands the framework belong to one run: a test that swaps one never reaches another run.</summary>
public sealed class RunHooksTests
{
    public static TheoryData<string> Hooks => new() { "clip lookup", "clip decoder", "picture fallback" };

    private static object? Get(string hook) => hook switch
    {
        "clip lookup" => SoundSourceData.LocalizedClipLookup,
        "clip decoder" => LanguagePack.ClipDecoder,
        _ => LanguagePack.PictureFallback,
    };

    private static void Clear(string hook)
    {
        if (hook == "clip lookup") SoundSourceData.LocalizedClipLookup = null;
        else if (hook == "clip decoder") LanguagePack.ClipDecoder = null;
        else LanguagePack.PictureFallback = null;
    }

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_hook_cleared_in_one_run_stays_set_in_the_next(string hook)
    {
        using var a = TestGame.NewHost();
        Assert.NotNull(Get(hook)); // the game sets every one when it configures a run
        Clear(hook);
        Assert.Null(Get(hook));
        using var b = TestGame.NewHost();
        Assert.NotNull(Get(hook));
        a.Runtime.MakeCurrent();
        Assert.Null(Get(hook));
    }
}
