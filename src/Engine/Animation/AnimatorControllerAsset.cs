using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Assets;

namespace Cinderpath.Engine.Animation;

/// <summary>An animation state machine kept in its own asset file, so several animators (the girl's body and hair) share one.</summary>
public sealed class AnimatorControllerAsset : DataAsset
{
    public AnimatorController Controller = new();

    protected internal override void OnLoaded()
    {
        if (Controller.Name.Length == 0) Controller.Name = System.IO.Path.GetFileNameWithoutExtension(System.IO.Path.GetFileNameWithoutExtension(Path));
    }
}
