/*
 * Checks three helpers that share little but the headless host: the shuffled index array, the
 * conversion from world to layer coordinates, and the object lists that HabitonGameData keeps in
 * memory and mirrors in preferences. The list test depends on order, since each LoadJson
 * overwrites the preference that the next check reads.
 */
using System.Text;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.World;

public sealed class UtilAndObjectListTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    [InlineData(0)]
    public void RandArr_is_a_permutation_whose_positions_are_found(int n)
    {
        using var host = TestGame.InEmptyScene();
        var r = new RandArr();
        r.Init(n);
        Assert.Equal(Enumerable.Range(0, n), r.arr.Order());
        for (int i = 0; i < n; i++) Assert.Equal(i, r.GetItemIndex(r.arr[i]));
        // 7 lies outside 0 to n-1 in all three cases, so it also covers the empty array: not found
        // gives -1 and does not throw.
        Assert.Equal(-1, r.GetItemIndex(7));
    }

    [Fact]
    public void A_world_point_at_the_centre_of_the_view_lands_0_42_of_the_layer_from_its_middle()
    {
        using var host = TestGame.InEmptyScene();
        new Entity("Main Camera") { Tag = "MainCamera", Position = new System.Numerics.Vector3(3, 1, -10) }.AddComponent<ViewCamera>();
        var layer = new Entity("UI").AddComponent<UiLayer>();
        host.Step();
        var size = layer.Rect.Size;
        Assert.True(size.X > 0 && size.Y > 0);
        // The point shares the camera's x and y, so it sits in the middle of the view whatever the
        // view's size.
        var p = Util.Instance.WorldPointToScreenPoint(new System.Numerics.Vector3(3, 1, 0), layer);
        Assert.Equal(-0.42f * size.X, p.X, 2);
        Assert.Equal(-0.42f * size.Y, p.Y, 2);
    }

    [Fact]
    public void An_empty_object_list_slot_takes_the_data_files_text_over_the_preference()
    {
        using var host = TestGame.InEmptyScene();
        var data = HabitonGameData.Instance;
        HabitonCommon.SetPrefsString("hairshop", "what the preference held");
        data.ObjectData[0] = new StringBuilder();
        data.LoadJson(0);
        Assert.Equal("", HabitonCommon.GetPrefsString("hairshop")); // there is no "Json/hairshop": an empty list
        // A slot that already has text wins: LoadJson copies it to the preference and does not
        // read the data file again.
        data.ObjectData[0].Append("[1,2]");
        data.LoadJson(0);
        Assert.Equal("[1,2]", HabitonCommon.GetPrefsString("hairshop"));
        using var log = TestGame.CaptureLog();
        // Slot 1 was not filled by this test, and saving it must end in one warning instead of an
        // exception.
        data.SaveJson(1);
        Assert.Single(log.Warnings);
    }
}
