using Habiton.Engine;

namespace Habiton.Locations;

/// <summary>The first-time overlay over the house editor: a tap anywhere on it ends the tutorial as a release of the edit menu button would.</summary>
public sealed class HouseTutorial : Component, IPointerClickHandler
{
    public HouseManager? manager;

    public void OnPointerClick(UiPointerEvent e) => manager?.TutorialEnd();
}
