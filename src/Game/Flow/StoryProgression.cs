using Cinderpath.Engine.Assets;

namespace Cinderpath.Game.Flow;

/// <summary>The story stage reached, shared by every scene; stored under "Progression" between runs.</summary>
public class StoryProgression : DataAsset
{
    /// <summary>The one stage asset every scene refers to.</summary>
    public const string AssetPath = "assets/StoryProgression.asset.json";

    /// <summary>Compared numerically: the order is the story order.</summary>
    public enum EStoryProgression
    {
        At_Tutorial = 0,
        Tutorial_Complete = 1,
        Room_1_1_Complete = 2,
        Room_1_2_Complete = 3,
        Room_2_1_Complete = 4,
        Room_2_2_Complete = 5,
        Entered_Fireplace = 6,
    }

    public EStoryProgression Value;
}
