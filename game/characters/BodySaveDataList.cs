namespace Habiton.Characters;

/// <summary>A list of records in a form the JSON mapper stores as one text.</summary>
public class BodySaveDataList
{
    public List<BodySaveData> _bodySaveDatas = new();
}
