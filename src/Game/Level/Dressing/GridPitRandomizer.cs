using Cinderpath.Engine.Animation;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Level.Dressing;

/// <summary>Gives a pit's animation a random phase, so a row of pits does not move in step.</summary>
public class GridPitRandomizer : Component
{
    public const string RandomParameterFloat = "RandomParameter";

    private Animator? _animator;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _animator?.SetFloat(RandomParameterFloat, World!.Random.Value);
    }
}
