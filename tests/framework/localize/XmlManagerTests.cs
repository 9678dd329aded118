/*
 * Pins how XML tables turn into string dictionaries and typed records. Each test wraps its text in
 * an in-memory asset through Xml and hands it to one of the XmlManager readers. Problems are
 * expected in the log and not as exceptions, so those tests start capturing before they read.
 */
using System.Xml;
using Habiton.Engine;
using Tamble.Module.Localize;

namespace Habiton.Tests.Framework.Localize;

public class XmlManagerTests
{
    private sealed class Row : IXmlReadableData
    {
        public string Id = "";
        public int Count;

        /// <summary>
        /// A missing id becomes an empty string and a missing count becomes 0, but a count that is
        /// present and not a whole number throws.
        /// </summary>
        public void Initialize(XmlAttributeCollection attributes)
        {
            Id = attributes["id"]?.Value ?? "";
            Count = int.Parse(attributes["count"]?.Value ?? "0");
        }
    }

    private static TextAsset Xml(string text) => new("table", System.Text.Encoding.UTF8.GetBytes(text));

    [Fact]
    public void Entries_are_read_in_document_order_and_comments_skipped()
    {
        XmlManager.ReadXmlToDicString(Xml("<data><b>2</b><!-- note --><a>1</a></data>"), out var dict);
        Assert.Equal(new[] { "b", "a" }, dict.Keys);
        Assert.Equal("1", dict["a"]);
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_entry_and_warns()
    {
        using var log = TestGame.CaptureLog();
        XmlManager.ReadXmlToDicString(Xml("<data><a>first</a><a>second</a></data>"), out var dict);
        Assert.Equal("first", dict["a"]);
        Assert.Contains(log.Warnings, w => w.Contains("\"a\""));
    }

    /// <summary>
    /// The four cases are a tag that is never closed, a root other than "data", an empty file, and
    /// a document type that declares an entity. Each must give an empty dictionary, not null.
    /// </summary>
    [Theory]
    [InlineData("<data><a>unclosed</data>")]
    [InlineData("<table><a>1</a></table>")]
    [InlineData("")]
    [InlineData("<!DOCTYPE data [<!ENTITY x \"boom\">]><data><a>&x;</a></data>")]
    public void A_bad_document_gives_an_empty_table_and_an_error(string text)
    {
        using var log = TestGame.CaptureLog();
        XmlManager.ReadXmlToDicString(Xml(text), out var dict);
        Assert.Empty(dict);
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void Records_are_made_from_element_attributes()
    {
        var asset = Xml("<data><x id=\"one\" count=\"3\"/><y id=\"two\" count=\"5\"/></data>");
        XmlManager.ReadXmlToList<Row>(asset, out var list);
        Assert.Equal(new[] { ("one", 3), ("two", 5) }, list.Select(r => (r.Id, r.Count)));
        XmlManager.ReadXmlToDic<Row>(asset, out var dict);
        // The dictionary key is the element name "y", not the id attribute "two"; the list drops
        // the element name and keeps document order.
        Assert.Equal(5, dict["y"].Count);
    }
}
