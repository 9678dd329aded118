using System.Xml;
using Habiton.Engine;

namespace Tamble.Module.Localize;

/// <summary>A record read from the attributes of one XML element.</summary>
public interface IXmlReadableData
{
    void Initialize(XmlAttributeCollection attributes);
}

/// <summary>
/// Reads the module's XML tables: a root element "data" whose child elements are the entries, named
/// by their key. A document that does not parse, or whose root is not "data", gives an empty table
/// and an error in the log; a repeated key keeps its first entry and logs a warning.
/// </summary>
public static class XmlManager
{
    public const string RootName = "data";

    public static void ReadXmlToDicString(TextAsset asset, out Dictionary<string, string> dataDict)
    {
        Log.Info(asset.Text);
        dataDict = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in Entries(asset))
            if (!dataDict.TryAdd(e.LocalName, e.InnerText)) WarnRepeated(asset, e.LocalName);
    }

    public static void ReadXmlToDic<T>(TextAsset asset, out Dictionary<string, T> dataDict) where T : IXmlReadableData, new()
    {
        Log.Info(asset.Text);
        dataDict = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var e in Entries(asset))
        {
            var record = new T();
            record.Initialize(e.Attributes);
            if (!dataDict.TryAdd(e.LocalName, record)) WarnRepeated(asset, e.LocalName);
        }
    }

    public static void ReadXmlToList<T>(TextAsset asset, out List<T> dataList) where T : IXmlReadableData, new()
    {
        dataList = new List<T>();
        foreach (var e in Entries(asset))
        {
            var record = new T();
            record.Initialize(e.Attributes);
            dataList.Add(record);
        }
    }

    private static void WarnRepeated(TextAsset asset, string key) =>
        Log.Warn($"XML table \"{asset.Name}\" repeats the key \"{key}\"; keeping the first");

    /// <summary>The entry elements of the document's root, in document order (comments are skipped).</summary>
    private static List<XmlElement> Entries(TextAsset asset)
    {
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(asset.Text), settings);
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Error($"XML table \"{asset.Name}\" could not be read: {e.Message}");
            return new List<XmlElement>();
        }
        var root = doc.DocumentElement;
        if (root is null || root.LocalName != RootName)
        {
            Log.Error($"XML table \"{asset.Name}\" has the root \"{root?.LocalName}\" instead of \"{RootName}\"");
            return new List<XmlElement>();
        }
        return root.ChildNodes.OfType<XmlElement>().ToList();
    }
}
