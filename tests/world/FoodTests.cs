/*
 * Checks how food changes its look when tapped or served, and how one food dropped on another
 * either becomes a dish or stacks on it. The Food helper builds an item with a stack holder and
 * three optional looks, and Manager fills the shared template manager from which dishes are made.
 * The drag tests set the combination table and the templates first, step the host once, then play
 * a drag and look at where each entity ended up. The last test reads the real tables instead of
 * made-up ones.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.World;

public class FoodTests
{
    private static readonly Texture Tex = new(40, 30, "food");

    /// <summary>A food item with a stack holder; <paramref name="looks"/> says which of its three looks exist.</summary>
    private static HabitonFood Food(string name, int id, Vector2 at, bool[]? looks = null, int look = 1)
    {
        HabitonFood? food = null;
        var item = WorldFixture.Item(name, at, states: 1, setup: h => h.tag = ItemTagDefine.food);
        // Every sprite state of a food item is its one renderer, so the food never vanishes while dragged.
        var state = item.sprites![0];
        state.SetActive(true);
        item.sprites = new[] { state, state, state, state };
        var stack = item.Entity.AddComponent<FakeStack>();
        stack.space = new Entity("Space");
        // The space hangs under the item, so a food dropped into it becomes a descendant of the
        // holder and can be recognised by its parent.
        stack.space.SetParent(item.Entity, true);
        item.objStack = stack;
        food = new HabitonFood { id = id, spriteIndex = look, spriteRenderer = state.GetComponent<SpriteView>() };
        looks ??= new[] { true, true, true };
        for (int i = 0; i < 3; i++) food.sprites[i] = looks[i] ? new Sprite(Tex, $"{name}_{i}") : null;
        // The finished instance is attached last, so its id, looks and renderer are already set
        // when it joins the entity.
        item.Entity.AddComponent(food);
        return food;
    }

    [Fact]
    public void A_tap_unpacks_a_packed_food_once_and_a_drag_does_not()
    {
        using var host = WorldFixture.Place();
        WorldFixture.Floor(new Vector2(0, -2));
        // Look 0 is the packed one; a tap moves it to look 1.
        var food = Food("candy", 1, new Vector2(0, -2), look: 0);
        var plays = new EffectCounter();
        food.unpackEff = plays;
        host.Step();
        WorldFixture.Drag(host, food.habitonObject!, true, new Vector2(1, -1), new Vector2(2, -1));
        Assert.Equal(0, food.spriteIndex);
        // The position is read after the drag, so the tap hits the food wherever it came to rest,
        // a little above its origin.
        host.MouseDown(new Vector2(food.Entity.Position.X, food.Entity.Position.Y + 0.2f)); host.Step();
        host.MouseUp(); host.Step();
        Assert.Equal(1, food.spriteIndex);
        Assert.Equal(1, plays.count);
        // The second tap finds look 1, so the unpacking effect must not play again.
        host.MouseDown(new Vector2(food.Entity.Position.X, food.Entity.Position.Y + 0.2f)); host.Step();
        host.MouseUp(); host.Step();
        Assert.Equal(1, plays.count);
    }

    [Theory]
    [InlineData(new[] { true, true, true }, 2)]
    [InlineData(new[] { true, true, false }, 1)]
    [InlineData(new[] { true, false, false }, 0)]
    public void Served_falls_back_to_the_looks_that_exist(bool[] looks, int shown)
    {
        using var host = WorldFixture.Place();
        // Starting at look 0 gives the second row its meaning: ending at 1 shows a step down from
        // 2 to the nearest existing look, not a refusal that keeps the old one.
        var food = Food("bun", 1, Vector2.Zero, looks, look: 0);
        host.Step();
        food.SetSpriteIndex(2);
        Assert.Equal(shown, food.spriteIndex);
        Assert.Same(food.sprites[shown], food.spriteRenderer!.Sprite);
        // There are only three looks, so an index of 5 must end on the same one and not run past
        // the array.
        food.SetSpriteIndex(5);
        Assert.Equal(shown, food.spriteIndex);
    }

    /// <summary>
    /// Replaces the templates of the shared manager and switches the template entities off, so they
    /// serve only as models to copy.
    /// </summary>
    private static FoodTemplatesManager Manager(params HabitonFood[] templates)
    {
        var m = FoodTemplatesManager.Instance;
        m.foods = templates;
        foreach (var t in templates) t.Entity.SetActive(false);
        // Ids of 0 or less are left out, and of several templates with the same id the first wins;
        // without the grouping, ToDictionary would throw on the duplicate.
        m.foodDictionary = templates.Where(t => t.id > 0).GroupBy(t => t.id).ToDictionary(g => g.Key, g => g.First());
        return m;
    }

    [Theory]
    [InlineData(3, 5, "dish")]
    [InlineData(5, 3, null)]
    public void Two_foods_combine_only_in_the_order_of_the_table(int dropped, int holder, string? made)
    {
        using var host = WorldFixture.Place();
        var gd = HabitonGameData.Instance;
        // The key is the dropped food's id, then the holder's. Dropping 3 on 5 finds "3,5" and
        // makes food 9; dropping 5 on 3 would need "5,3", so it only stacks.
        gd.foodCombinationData = new() { ["3,5"] = 9 };
        gd.trash = new Entity("Trash");
        var template = Food("dish", 9, new Vector2(20, 20));
        Manager(template);
        var below = Food("below", holder, new Vector2(0, -1));
        below.Entity.Layer = Layers.NameToLayer("Habiton_Space");
        var top = Food("top", dropped, new Vector2(-3, -1));
        host.Step();
        WorldFixture.Drag(host, top.habitonObject!, true, new Vector2(-2, -0.5f), new Vector2(0, -0.8f), new Vector2(0.01f, -0.8f));
        // The template is itself named "dish", so the clone suffix is needed to tell a new dish
        // from it.
        var dish = Entity.FindAll<HabitonFood>().Select(f => f.Entity).FirstOrDefault(e => e.Name.StartsWith("dish(Clone)"));
        if (made is null)
        {
            Assert.Null(dish);
            Assert.Same(below.habitonObject!.objStack!.space, top.Entity.Parent);
        }
        else
        {
            Assert.NotNull(dish);
            Assert.Equal(below.Entity.Position.X, dish!.Position.X, 3);
            // Both ingredients are moved under the trash entity, so neither stays in the place
            // beside the dish.
            Assert.Same(gd.trash, top.Entity.Parent);
            Assert.Same(gd.trash, below.Entity.Parent);
            Assert.Equal(1, dish.GetComponent<HabitonFood>()!.spriteIndex);
        }
    }

    [Fact]
    public void A_dish_without_a_template_is_no_combination_and_the_food_stacks()
    {
        using var host = WorldFixture.Place();
        // The pair is in the table, but no template has id 99, so the drop must end as plain
        // stacking, and the holder goes from look 1 to the served look 2.
        HabitonGameData.Instance.foodCombinationData = new() { ["3,5"] = 99 };
        Manager();
        var below = Food("below", 5, new Vector2(0, -1));
        below.Entity.Layer = Layers.NameToLayer("Habiton_Space");
        var top = Food("top", 3, new Vector2(-3, -1));
        host.Step();
        WorldFixture.Drag(host, top.habitonObject!, true, new Vector2(-2, -0.5f), new Vector2(0, -0.8f), new Vector2(0.01f, -0.8f));
        Assert.Same(below.habitonObject!.objStack!.space, top.Entity.Parent);
        Assert.Equal(2, below.spriteIndex);
    }

    [Fact]
    public void The_food_tables_of_the_places_read_and_every_dish_is_a_known_food()
    {
        using var host = WorldFixture.Place();
        var gd = HabitonGameData.Instance;
        // The loop below would pass on an empty table, so both tables are first required to hold
        // something.
        Assert.NotEmpty(gd.foodCombinationData);
        Assert.NotEmpty(gd.foodIdData);
        foreach (var (key, dish) in gd.foodCombinationData)
        {
            var ids = key.Split(',').Select(int.Parse).ToArray();
            Assert.Equal(2, ids.Length);
            Assert.All(ids.Append(dish), id => Assert.True(gd.foodIdData.ContainsKey(id), $"{key} → {dish}: food {id} has no name"));
        }
    }

    /// <summary>
    /// Takes the place of the unpacking effect and counts its plays; the spawn point is there only
    /// because the interface asks for it.
    /// </summary>
    private sealed class EffectCounter : IEffectPlayer
    {
        public int count;
        public Entity? effectSpawnPoint { get; set; }
        public void PlayParticle(bool playClip) => count++;
    }
}
