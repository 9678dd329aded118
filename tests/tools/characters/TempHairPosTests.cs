/*
 * Checks TempHairPos, which lays hair pictures out in a grid of slots, using the child offsets of
 * the hair table. One test opens the real preview scene, clicks its button and compares each slot
 * with the table and the pictures on disk; another builds a grid of two slots by hand and calls
 * SetHair directly. Both reach a slot's pictures through the Image helper, so the hand-made grid
 * must have the same nesting as the scene.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Tools.Characters;
using Xunit;

namespace Habiton.Tests.Tools.Characters;

/// <summary>The hair preview scene: its button lays the stored child offsets out, slot by slot.</summary>
public class TempHairPosTests
{
    /// <summary>
    /// Numbers 0 and 1 match the entries of childPos, front and back; 2 gives the name without a
    /// suffix.
    /// </summary>
    [Theory]
    [InlineData("1_2", 0, "1_2_hair_front")]
    [InlineData("1_2", 1, "1_2_hair_back")]
    [InlineData("1_2", 2, "1_2_hair")]
    public void Part_names(string key, int num, string name) => Assert.Equal(name, TempHairPos.GetHairPartName(key, num));

    private static Entity Slot(int n) => Entity.Find("Slot " + n)!;
    /// <summary>
    /// Walks from the slot to its hair, then to a holder, then to the picture in it. Holder 0 is
    /// the back, 1 the head and 2 the front, which is not the order of childPos.
    /// </summary>
    private static UiImage Image(Entity slot, int holder) => slot.GetChild(0).GetChild(holder).GetChild(0).GetComponent<UiImage>()!;

    [Fact]
    public void The_button_fills_each_slot_from_the_table_in_order_with_the_child_offsets()
    {
        using var host = TestGame.NewHost();
        using var log = TestGame.CaptureLog();
        Assert.True(host.LoadScene(PositionTableScenes.HairPreview));
        host.Step(2);
        var button = Entity.Find("Set Hair")!;
        var at = button.GetComponent<UiRect>()!.ScreenRect.Center;
        // Press and release fall in separate frames, so the button sees a full click.
        host.Input.SetMouse(at, true); host.Step();
        host.Input.SetMouse(at, false); host.Step();

        var preview = Entity.FindFirst<TempHairPos>()!;
        var keys = preview.hairDatas.Keys.ToList();
        Assert.NotEmpty(keys);
        int shown = 0;
        // Records past the 48th have no slot to look at.
        for (int n = 0; n < Math.Min(keys.Count, 48); n++)
        {
            var data = preview.hairDatas[keys[n]];
            var back = Image(Slot(n), 0);
            var front = Image(Slot(n), 2);
            var backPicture = Assets.TryLoad<Sprite>("Hair/" + keys[n] + "_hair_back");
            Assert.Equal(backPicture is not null, back.Enabled);
            Assert.Equal(Assets.TryLoad<Sprite>("Hair/" + keys[n] + "_hair_front") is not null, front.Enabled);
            if (backPicture is null) continue;
            Assert.Same(backPicture, back.Sprite);
            // The back uses entry 1 and the factor 62.4691, the front entry 0 and 62.8574,
            // compared to three decimals. A change to either factor in the preview has to be made
            // here too.
            Assert.Equal(data.childPos[1].X * 62.4691f, back.Rect.AnchoredPosition.X, 3);
            Assert.Equal(data.childPos[1].Y * 62.4691f, back.Rect.AnchoredPosition.Y, 3);
            if (front.Enabled) Assert.Equal(data.childPos[0].Y * 62.8574f, front.Rect.AnchoredPosition.Y, 3);
            // The size is in pixels scaled to 100 per unit: a picture 300 wide at 200 pixels per
            // unit becomes 150 wide.
            Assert.Equal(new Vector2(backPicture.Rect.W, backPicture.Rect.H) * (100f / backPicture.PixelsPerUnit), back.Rect.SizeDelta);
            shown++;
        }
        // If no picture loaded, each image would be rightly disabled and the loop would pass
        // without checking a position, so a minimum is required.
        Assert.True(shown > 20, $"only {shown} hairs had pictures");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void More_records_than_slots_stop_at_the_last_slot_and_missing_pictures_disable_their_image()
    {
        using var host = TestGame.InEmptyScene();
        var grid = new Entity("Grid");
        for (int n = 0; n < 2; n++)
        {
            var slot = new Entity("Slot " + n);
            slot.SetParent(grid);
            var hair = new Entity("Hair");
            hair.SetParent(slot);
            // The order matters, since Image finds the holders by position.
            foreach (var holder in new[] { "Back Holder", "Head", "Front Holder" })
            {
                var h = new Entity(holder);
                h.SetParent(hair);
                var image = new Entity("Image");
                image.SetParent(h);
                image.AddComponent<UiImage>();
            }
        }
        var preview = new Entity("Preview").AddComponent<TempHairPos>();
        preview.parent = grid;
        // The first record ("0_0") is the bald one: it has no pictures.
        preview.SetHair();
        // Without more records than slots the test would not reach the limit it is about.
        Assert.True(preview.hairDatas.Count > 2);
        Assert.False(Image(grid.GetChild(0), 0).Enabled);
        Assert.False(Image(grid.GetChild(0), 2).Enabled);
        Assert.True(Image(grid.GetChild(1), 0).Enabled);
        Assert.Equal(2, grid.ChildCount);
    }
}
