/*
 * Covers three unrelated pieces of a place, each in an empty scene: which kind of area holds a
 * point, how a curved line follows its control points, and how furniture reacts to being held. Box
 * makes the colliders for the areas. The components read their fields during a step, so a test
 * sets the fields first and steps the host before looking at the result.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tests.World;

/// <summary>Areas, curve lines and furniture of a place.</summary>
public class PlacePiecesTests
{
    /// <summary>
    /// The box is centred on its entity: at 1.5 with width 5 it reaches from -1 to 4.
    /// </summary>
    private static BoxCollider2D Box(string name, Vector2 at, Vector2 size)
    {
        var e = new Entity(name) { Position = new Vector3(at, 0) };
        var b = e.AddComponent<BoxCollider2D>();
        b.Size = size;
        return b;
    }

    /// <summary>
    /// Across, walking covers -1 to 1, sitting -1 to 4, lying 5 to 7 and the banned area 8 to 10.
    /// So 0 is in two areas and answers 0, 3 is only in the seat and answers 1, and 20 is in none
    /// and answers -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]      // walk and seat overlap: walking wins
    [InlineData(3, 0, 1)]
    [InlineData(6, 0, 2)]
    [InlineData(9, 0, 3)]
    [InlineData(20, 0, -1)]
    public void A_point_answers_the_first_kind_of_area_holding_it(float x, float y, int kind)
    {
        using var host = TestGame.InEmptyScene();
        var areas = new Entity("Areas").AddComponent<AreaManager>();
        areas.charMove = new Collider2D?[] { Box("walk", new(0, 0), new(2, 2)) };
        areas.charSit = new Collider2D?[] { Box("seat", new(1.5f, 0), new(5, 2)) };
        // The empty slot must be skipped and the bed behind it still found.
        areas.charLie = new Collider2D?[] { null, Box("bed", new(6, 0), new(2, 2)) };
        areas.charBan = new Collider2D?[] { Box("ban", new(9, 0), new(2, 2)) };
        host.Step();
        Assert.Equal(kind, areas.CheckCharCollider(new Entity("p") { Position = new Vector3(x, y, 0) }));
    }

    [Fact]
    public void A_curve_through_three_points_on_a_line_is_straight_and_bends_when_the_control_moves()
    {
        using var host = TestGame.InEmptyScene();
        var pts = new[] { new Entity("a"), new Entity("b") { Position = new Vector3(1, 0, 0) }, new Entity("c") { Position = new Vector3(2, 0, 0) } };
        var e = new Entity("hose");
        e.AddComponent<LineView>();
        var line = e.AddComponent<CurveLine>();
        line.points = pts;
        line.pathCount = 5;
        host.Step();
        var view = e.GetComponent<LineView>()!;
        Assert.Equal(5, view.PositionCount);
        // Five points split the curve into quarters; with the control in the middle, x is twice
        // the fraction: 0, 0.5, 1, 1.5, 2.
        for (int i = 0; i < 5; i++) Assert.Equal(i * 0.5f, view.GetPosition(i).X, 4);
        // Only an entity moves and nothing is called on the line, so it has to read its points
        // again in the step.
        pts[1].Position = new Vector3(1, 2, 0);
        host.Step();
        // Half way along, the control point counts for half and each end for a quarter: 0.5 × 2 =
        // 1. The line bends towards the control without reaching it, and the ends stay put.
        Assert.Equal(1, view.GetPosition(2).Y, 4);
        Assert.Equal(0, view.GetPosition(4).Y, 4);
    }

    [Fact]
    public void Held_furniture_draws_in_front_and_goes_back_when_let_go_and_fixed_furniture_ignores_touch()
    {
        using var host = TestGame.InEmptyScene();
        Furniture Make(string name, bool move)
        {
            // Made switched off so the field is set before its creation step, as scene data does.
            var e = new Entity(name);
            e.SetActive(false);
            e.AddComponent<SortingGroup>().SortingOrder = 10;
            e.AddComponent<UserInput>();
            var f = e.AddComponent<Furniture>();
            f.isMove = move;
            e.SetActive(true);
            return f;
        }
        var sofa = Make("sofa", true);
        var wall = Make("wall", false);
        host.Step();
        var input = sofa.Entity.GetComponent<UserInput>()!;
        // The first step sets the touch switches from isMove: both on for the sofa, both off for
        // the wall.
        Assert.True(input.useClick && input.useDrag);
        Assert.False(wall.input!.useClick || wall.input.useDrag);
        // The input's events are raised directly, so no pointer or camera is needed.
        input.onPress.Invoke(input);
        Assert.Equal(Furniture.HeldOrder, sofa.sortingGroup!.SortingOrder);
        input.onRelease.Invoke(input);
        // Letting go sets the RestOrder constant; the 10 it was made with is not what is compared.
        Assert.Equal(Furniture.RestOrder, sofa.sortingGroup.SortingOrder);
    }
}
