using Habiton.Characters;
using Habiton.Engine;

namespace Habiton.Tools.TestScenes;

/// <summary>Dresses the character on its object from its own record when the scene starts (a template comes undressed).</summary>
public sealed class DressOnStart : Component
{
    protected override void OnStart() => Entity.GetComponent<BodyState>()?.SetBody();
}
