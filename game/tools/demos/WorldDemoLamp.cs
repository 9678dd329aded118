using Habiton.Engine;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>A floor lamp of the second test place: a tap switches it on or off; the place's save keeps it so.</summary>
[SavedFields("isOn")]
public sealed class WorldDemoLamp : Component
{
    public bool isOn;
    public Entity? off, on;

    protected override void OnCreate()
    {
        if (Entity.GetComponent<UserInput>() is { } input) input.onPress.AddListener(_ => Toggle());
    }

    protected override void OnStart() => Show();

    public void Toggle()
    {
        isOn = !isOn;
        Show();
    }

    private void Show()
    {
        off?.SetActive(!isOn);
        on?.SetActive(isOn);
    }
}
