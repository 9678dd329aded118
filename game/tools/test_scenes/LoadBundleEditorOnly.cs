using Habiton.Engine;

namespace Habiton.Tools.TestScenes;

/// <summary>A marker that authoring scenes may carry; it does nothing in the game.</summary>
public sealed class LoadBundleEditorOnly : Component { }
