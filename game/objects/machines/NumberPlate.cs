using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>A number plate a tap counts on: 2, 3 … 10, then 1 again.</summary>
public class NumberPlate : Component
{
    public UiText? text;
    public AudioClip? touchClip;
    public int index = 1;

    public void OnClick()
    {
        SoundManager.Instance.PlayClip(touchClip);
        index = index >= 10 ? 1 : index + 1;
        if (text != null) text.Text = string.Format("{0}", index);
    }
}
