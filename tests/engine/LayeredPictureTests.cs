/*
 * Checks the reading of layer lists, where a line gives X, Y and a name, and their conversion into
 * an entity with one child per layer. Text goes through Parse, or from disk through Read, and
 * faults come back as messages with line numbers.
 */
using System.Numerics;
using Habiton.Engine;

namespace Habiton.Tests.Engine;

public class LayeredPictureTests
{
    [Fact]
    public void A_layer_list_reads_positions_and_names_with_spaces_in_order_and_becomes_one_child_per_layer()
    {
        // Covers a comment, blank lines, repeated spaces, an exponent and a carriage return.
        // Spaces inside a name are kept while those at its end are dropped.
        var text = "# the adult sheet\n1.5 -2 adult_dot_eye\n\n  0.25   3e-1   12_3_adult_my cap  \r\n";
        var picture = LayeredPicture.Parse("sheet", text, out var errors);
        Assert.Empty(errors);
        Assert.Equal(new[] { new PictureLayer("adult_dot_eye", new Vector2(1.5f, -2)), new PictureLayer("12_3_adult_my cap", new Vector2(0.25f, 0.3f)) }, picture.Layers);

        using var host = TestGame.InEmptyScene();
        var parent = new Entity("Holder") { Position = new Vector3(10, 0, 0) };
        var node = picture.ToNode(parent);
        Assert.Equal("sheet", node.Name);
        Assert.Equal(new[] { "adult_dot_eye", "12_3_adult_my cap" }, Enumerable.Range(0, node.ChildCount).Select(i => node.GetChild(i).Name));
        // Layer positions are local: the holder's 10 plus 0.25 gives 10.25.
        Assert.Equal(new Vector3(10.25f, 0.3f, 0), node.GetChild(1).Position);
    }

    [Theory]
    [InlineData("1 2", "line 1")]
    [InlineData("ok 1 2_adult\n1 2 fine\n1 nan name", "line 1", "line 3")]
    public void Bad_lines_are_told_by_number(string text, params string[] lines)
    {
        LayeredPicture.Parse("p", text, out var errors);
        Assert.Equal(lines, errors.Select(e => e[..e.IndexOf(':')]));
    }

    [Fact]
    public void A_file_is_named_after_itself_and_a_missing_one_is_one_line()
    {
        var dir = Directory.CreateTempSubdirectory("habiton-layers-").FullName;
        try
        {
            var file = Path.Combine(dir, "cloth.txt");
            File.WriteAllText(file, "0 1 adult_body\nbroken\n");
            Assert.Null(LayeredPicture.Read(file, out var errors));
            Assert.Equal(new[] { $"{file}: line 2: \"X Y NAME\" needs two numbers and a layer name" }, errors);
            File.WriteAllText(file, "0 1 adult_body\n");
            Assert.Equal("cloth", LayeredPicture.Read(file, out _)!.Name);
            Assert.Null(LayeredPicture.Read(Path.Combine(dir, "none.txt"), out errors));
            Assert.Single(errors);
        }
        finally { Directory.Delete(dir, true); }
    }
}
