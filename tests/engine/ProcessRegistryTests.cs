/*
 * Separates state that is shared by the whole process from state that follows the current runtime.
 * Layer names and font aliases live in static tables, so a refused entry must leave them unchanged
 * for the tests that run later. UiEvents.Enabled and ViewCamera.Main are static to the caller too,
 * but answer for the runtime that is current: creating a host makes its runtime current, and
 * MakeCurrent switches back.
 */
using Habiton.Engine;

namespace Habiton.Tests.Engine;

/// <summary>The engine's process-wide tables, filled by the game when it starts, and the switches that belong to one runtime.</summary>
public class ProcessRegistryTests
{
    [Fact]
    public void The_game_registers_its_layers_and_a_second_registration_is_harmless()
    {
        HabitonGame.Register();
        Assert.Equal(8, Layers.NameToLayer("Habiton_Sit"));
        Assert.Equal(26, Layers.NameToLayer("Habiton_DayNight"));
        Assert.Equal("Habiton_PourBan", Layers.LayerToName(12));
        Assert.Equal(0, Layers.NameToLayer("Default"));
        // Repeating the same number with the same name is accepted; a pair that agrees in just one
        // half is refused in the theory below.
        Layers.Register(8, "Habiton_Sit");
        Assert.Equal(8, Layers.NameToLayer("Habiton_Sit"));
    }

    public static TheoryData<int, string> Conflicts => new()
    {
        { 8, "Another_Name" },   // the number is taken
        { 31, "Habiton_Sit" },   // the name is on another number
        { 32, "Too_High" },
        { -1, "Too_Low" },
    };

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void A_layer_table_that_contradicts_itself_is_refused(int number, string name)
    {
        HabitonGame.Register();
        var error = Record.Exception(() => Layers.Register(number, name));
        Assert.True(error is ArgumentException or InvalidOperationException, $"expected a refusal, got {error}");
        // An unknown name answers -1, which shows that the refused entry was not stored.
        // Habiton_Sit is rightly known under 8, so its row looks up a name that should be absent
        // instead.
        Assert.Equal(-1, Layers.NameToLayer(name == "Habiton_Sit" ? "Another_Name" : name));
        Assert.Equal(8, Layers.NameToLayer("Habiton_Sit"));
    }

    [Fact]
    public void Font_aliases_draw_with_their_target_and_an_unknown_target_is_refused()
    {
        using var host = TestGame.InEmptyScene();
        Assert.Contains("pimmoBold", FontLibrary.KnownNames, StringComparer.OrdinalIgnoreCase);
        Assert.Throws<ArgumentException>(() => FontLibrary.AddAlias("someAlias", "NoSuchFont"));
        Assert.Null(Assets.Load<Font>("someAlias"));
    }

    [Fact]
    public void The_app_name_comes_from_the_game()
    {
        HabitonGame.Register();
        Assert.StartsWith("habiton [options]", HostOptions.Usage);
        Assert.Equal("habiton", Path.GetFileName(RuntimeOptions.DefaultDataDir()));
    }

    [Fact]
    public void The_UI_event_switch_belongs_to_its_runtime()
    {
        var first = TestGame.InEmptyScene("T.First");
        UiEvents.Enabled = false;
        // The second host takes over as current while the first is still alive, so the false
        // written above must stay behind with the first.
        using var second = TestGame.InEmptyScene("T.Second");
        Assert.True(UiEvents.Enabled);
        first.Runtime.MakeCurrent();
        Assert.False(UiEvents.Enabled);
        first.Dispose();
    }

    [Fact]
    public void The_main_camera_of_one_runtime_is_never_answered_in_another()
    {
        var first = TestGame.InEmptyScene("T.First");
        var cam = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<ViewCamera>();
        Assert.Same(cam, ViewCamera.Main);
        using var second = TestGame.InEmptyScene("T.Second");
        Assert.Null(ViewCamera.Main);
        first.Dispose();
    }
}
