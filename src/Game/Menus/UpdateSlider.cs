using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Menus;

/// <summary>Shows the stored float under <see cref="Key"/> on the slider of its own object when it starts.</summary>
public class UpdateSlider : Component
{
    public string Key = "";

    protected override void Start()
    {
        if (GetComponent<Slider>() is { } slider) slider.Value = World!.Settings.GetFloat(Key);
    }
}
