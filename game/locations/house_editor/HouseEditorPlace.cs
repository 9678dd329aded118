using Habiton.Engine;
using Habiton.World;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>The house editor ("07.House"), one floor, laid out by "Layouts/07.House". Its own objects and behaviour come here.</summary>
public static class HouseEditorPlace
{
    public const string Scene = SceneNames.HouseEditor;
    public const StageSelect Stage = StageSelect.customHouse;
    public const int FloorMax = 0;

    public static (SceneSpec Scene, NodeSpec Back) Build() => PlaceFrame.Build(Scene, Stage, FloorMax);
}
