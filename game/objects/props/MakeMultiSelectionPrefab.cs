using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A marker for authoring; it has no behaviour.</summary>
public class MakeMultiSelectionPrefab : Component { }
