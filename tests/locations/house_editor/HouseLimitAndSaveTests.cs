/*
 * Exercises the house editor's object limit, its full-house font and its saved state through a
 * HouseKit. The limit tests fill the room with AddItems, which only creates objects. The manager's
 * list and full flag follow when it counts the house, so a recount and some frames come before the
 * checks. The save test runs two kits in turn on one data directory: the first arranges, paints,
 * bins and saves, and the second must find the same house after its scene loads.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;

namespace Habiton.Tests.Locations.HouseEditor;

/// <summary>The house's limit of 150 counted objects, its full-house text, and the house found again on the next visit.</summary>
public sealed class HouseLimitAndSaveTests
{
    /// <summary>
    /// Creates copies directly under localParent, 0.1 apart from x -10, without the catalogue or a
    /// drag. The step at the end gives them a frame, but houseObjList is left as it was, so the
    /// caller has to count again.
    /// </summary>
    private static void AddItems(HouseKit kit, string template, int count)
    {
        var t = Assets.Load<Template>(template)!;
        for (int i = 0; i < count; i++)
        {
            var e = Entity.Instantiate(t, HabitonGameData.Instance.localParent);
            e.Position = new Vector3(-10 + i * 0.1f, -3.3f, 0);
        }
        kit.Host.Step();
    }

    [Fact]
    public void The_150th_counted_object_hides_the_pages_and_deleting_one_shows_them_on_the_next_count()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        // Objects already in the room count too, so their number is taken first and subtracted
        // below. With 20 present and a limit of 150, 129 balls are added to reach 149.
        m.FindHouseObjectInScene();
        int start = m.houseObjList.Count;
        AddItems(kit, HouseEditorArt.Furniture("toy_ball"), HouseManager.MaxObjects - 1 - start);
        // Clothes never count.
        AddItems(kit, "Prefabs/clothes/" + ClothItemTemplates.NameOf(ClothArt.Designs[0].Local, ClothArt.Designs[0].Index), 3);
        // Three clothes were added after the balls, so a count still at one below the limit shows
        // that they were left out.
        m.FindHouseObjectInScene();
        kit.Host.Step(2);
        Assert.Equal(HouseManager.MaxObjects - 1, m.houseObjList.Count);
        Assert.False(m.isFull);
        Assert.True(m.tap02Bottom[m.tap1]!.Entity.ActiveSelf);

        AddItems(kit, HouseEditorArt.Furniture("toy_ball"), 1);
        m.FindHouseObjectInScene();
        kit.Host.Step(2);
        Assert.True(m.isFull);
        Assert.False(m.tap02Bottom[m.tap1]!.Entity.ActiveSelf);
        Assert.True(m.fullObjects[0]!.ActiveSelf);

        // A ball thrown away: the food and item bin road counts the house again.
        var ball = HabitonGameData.Instance.localParent!.Children.Last(c => c.Name.StartsWith("toy_ball", StringComparison.Ordinal));
        // Detached before being destroyed, so the ball is no longer a child of localParent
        // whenever the destruction takes effect.
        ball.SetParent(null);
        Entity.Destroy(ball);
        kit.Host.Step();
        // FindHouseObjectInScene is not called here: the full flag can clear only if this call
        // leads to the new count itself.
        m.HabitonObjectAction(true);
        kit.Host.Step(2);
        Assert.False(m.isFull);
        Assert.True(m.tap02Bottom[m.tap1]!.Entity.ActiveSelf);
        Assert.False(m.fullObjects[0]!.ActiveSelf);
    }

    [Fact]
    public void A_full_house_refuses_more_pulls_because_its_pages_are_hidden()
    {
        using var kit = new HouseKit();
        kit.EditMode();
        var m = kit.Manager;
        m.FindHouseObjectInScene();
        AddItems(kit, HouseEditorArt.Furniture("toy_blocks"), HouseManager.MaxObjects - m.houseObjList.Count);
        m.FindHouseObjectInScene();
        kit.Host.Step(2);
        int id = HouseKit.IdOf("sofa_red");
        // The page holding this button is hidden by now, so inactive children must be searched
        // too; otherwise First would find no match and throw.
        var button = m.tap02Bottom[0]!.Entity.GetComponentsInChildren<ButtonTouchHandler>(includeInactive: true).First(b => b.GetId() == id).Entity;
        // ActiveInHierarchy takes hidden parents into account, which matters because it is the
        // page that is switched off.
        Assert.False(button.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("english", 0)]
    [InlineData("korean", 0)]
    [InlineData("german", 1)]
    [InlineData("japanese", 1)]
    public void The_full_house_text_takes_the_first_font_for_korean_and_english_devices(string language, int font)
    {
        // HouseKit applies the language only when it is given a data directory, so a fresh one is
        // made for each case.
        var dir = Directory.CreateTempSubdirectory("house-lang").FullName;
        using var kit = new HouseKit(dir, language: language);
        var m = kit.Manager;
        Assert.Same(m.fullTextFont[font], m.fullText!.Font);
    }

    [Fact]
    public void The_house_is_found_again_on_the_next_visit_pieces_items_and_paint()
    {
        var dir = Directory.CreateTempSubdirectory("house-save").FullName;
        Vector3 sofaAt, lampAt;
        int count;
        using (var kit = new HouseKit(dir))
        {
            kit.EditMode();
            var sofa = kit.PullTo(HouseKit.IdOf("sofa_blue"), new Vector3(9, -1.5f, 0));
            kit.Release();
            // The sofa was let go at y -1.5, above the floor line, and can still move. Waiting
            // here means that the position kept below is where it rests, not where it was
            // released.
            kit.Host.StepSeconds(1.7f);
            var lamp = kit.PullTo(HouseKit.IdOf("lamp_cloud"), new Vector3(-10, 4f, 0));
            kit.Release();
            kit.Host.StepSeconds(1.7f);
            kit.PullTo(HouseKit.IdOf("food_apple"), new Vector3(-3, -2f, 0));
            kit.Release();
            kit.Host.StepSeconds(1.7f);
            sofaAt = sofa.Position;
            lampAt = lamp.Position;
            // The plain colour 2 laid on floor part 1.
            var m = kit.Manager;
            // These arguments come back in the second visit as floorSprite[0] with
            // FloorColours[2], and the 5 on the next line as floorFront[1].
            m.SetFloor(0, 2);
            m.PaintWallFloor(5);
            // Deleted in the bin: the starter plant stays gone.
            HabitonGameData.Instance.ToTrash(HouseKit.Place("Plant"));
            kit.Host.Step();
            // Counted after the plant has gone, so the number expected on the next visit leaves it
            // out.
            m.FindHouseObjectInScene();
            count = m.houseObjList.Count;
            HabitonGameData.Instance.RaiseBackEvent();
            Assert.True(AutoSaveManager.Current!.Save());
        }
        // The first kit is disposed by now, so what this one shows was loaded from the directory.
        // Its count is read without asking for a new one.
        using (var kit = new HouseKit(dir))
        {
            var m = kit.Manager;
            Assert.Equal(count, m.houseObjList.Count);
            // Matched by the start of the name, and exactly one is expected, so a piece restored
            // twice would fail as well as a lost one.
            var sofas = Entity.FindAll<HouseObject>().Where(p => p.Entity.Name.StartsWith("sofa_blue", StringComparison.Ordinal)).ToList();
            var sofa = Assert.Single(sofas);
            Assert.Equal(sofaAt, sofa.Entity.Position);
            // Position alone is not enough: type, isSet, list membership and sorting order must
            // also return for the sofa to act as a placed floor piece.
            Assert.Equal(1, sofa.type);
            Assert.True(sofa.isSet);
            Assert.Contains(sofa, m.ObjList01);
            Assert.Equal(10, sofa.Entity.GetComponent<SortingGroup>()!.SortingOrder);
            var lamp = Entity.FindAll<HouseObject>().Single(p => p.Entity.Name.StartsWith("lamp_cloud", StringComparison.Ordinal));
            Assert.Equal(lampAt, lamp.Entity.Position);
            Assert.Single(Entity.FindAll<HabitonFood>(), f => f.Entity.Name.StartsWith("food_apple", StringComparison.Ordinal));
            Assert.False(HouseKit.Place("Plant").ActiveInHierarchy);
            var floor = m.floorFront[1]!;
            Assert.Equal(HouseEditorArt.FloorColours[2], floor.Color);
            Assert.Same(m.floorSprite[0], floor.Sprite);
            Assert.NotEqual(HouseEditorArt.FloorColours[2], m.floorFront[0]!.Color);

            // The restored sofa is furniture again in edit mode: it moves to the floor when let go.
            kit.EditMode();
            // The grab point lies 0.8 above the sofa's origin, on its body, so that the press
            // picks it up.
            var from = kit.Screen(sofa.Entity.Position + new Vector3(0, 0.8f, 0));
            kit.Drag(from, release: true, from + new Vector2(-20, 40), from + new Vector2(-40, 80));
            kit.Host.StepSeconds(1.2f);
            Assert.True(sofa.isSet);
            Assert.InRange(sofa.Entity.Position.Y, -2.6f, -2.2f);
        }
    }
}
