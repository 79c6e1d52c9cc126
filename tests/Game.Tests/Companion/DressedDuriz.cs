using System.Numerics;
using Cinderpath.Engine.Core;
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>The companion made from its template in a player scene of its own, stepped one physics step a tick.</summary>
internal sealed class DressedDuriz
{
    private readonly TestWorld _test = new("MainPlayerScene");
    public readonly SceneObject Model;

    /// <param name="drawn">False switches the drawn pose off (and with it the drawn legs).</param>
    /// <param name="legs">False switches the drawn legs off, leaving the drawn pose alone.</param>
    public DressedDuriz(bool drawn = true, bool legs = true)
    {
        Model = _test.World.Instantiate(_test.World.Assets.LoadTemplate(SalamanderTemplateTests.TemplatePath), new Vector3(0, 0, -1), Quaternion.Identity);
        if (!drawn) Model.GetComponent<SalamanderDrawnPose>()!.Enabled = false;
        if (!legs) Model.GetComponent<SalamanderDrawnLegs>()!.Enabled = false;
        Step();
    }

    public SalamanderController Controller => Model.GetComponent<SalamanderController>()!;
    public SalamanderBody Body => Model.GetComponent<SalamanderBody>()!;
    public SalamanderDrawnLegs Legs => Model.GetComponent<SalamanderDrawnLegs>()!;

    public void Step() => _test.Step(1, 0.02);
}
