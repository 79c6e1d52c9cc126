using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Game.Menus;

/// <summary>Shows the image on its own object while the stored integer under <see cref="Key"/> is 1 (the options' on/off switches).</summary>
public class StoredSwitchIcon : Component
{
    public string Key = "";

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (_image != null) _image.Enabled = World!.Settings.GetInt(Key) == 1;
    }
}
