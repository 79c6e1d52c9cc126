using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Menus;

/// <summary>
/// A trigger volume in the hub that writes one of the two control prompts, in the stored
/// language, when the girl walks in; it stays armed. With <see cref="canChangeText"/> off it
/// clears both prompt fields instead.
/// </summary>
public class Tutorial : Component
{
    public const string QuickTutorialCanvas = "QuickUITutorialCanvas";

    public const string DashPromptEnglish = "Drag back and hold to initiate a more powerful dash. \n\n When the arrow becomes red, your dash will destroy certain objects.";
    public const string DashPromptDanish = "Træk helt tilbage og vent for et mere kraftfuldt dash \n\n Når pilen bliver rød kan du ødelægge ting";
    public const string FirePromptEnglish = "Burning through objects restores your fire. \n\n Make sure to never let your fire run out!";
    public const string FirePromptDanish = "Du får liv når du brænder dig igennem objekter \n\n Pas på din ild ikke løber tør";

    public Text? text;
    public Text? text2;

    /// <summary>0: the dash prompt into <see cref="text2"/>; 1: the fire prompt into <see cref="text"/>; any other value does nothing.</summary>
    public int textForThis;

    public bool canChangeText = true;

    protected override void Start()
    {
        var world = World!;
        var loader = world.FindFirst<LoadBaseSceneManager>();
        if (loader?.StoryProgression is not { } stage || stage.Value == StoryProgression.EStoryProgression.At_Tutorial) return;
        world.Find(QuickTutorialCanvas)?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != MovementController.PlayerTag) return;
        if (!canChangeText)
        {
            if (text != null) text.Value = "";
            if (text2 != null) text2.Value = "";
            return;
        }
        var settings = World!.Settings;
        switch (textForThis)
        {
            case 0:
                Show(text2, MenuLanguage.Pick(settings, DashPromptEnglish, DashPromptDanish), hide: text);
                break;
            case 1:
                Show(text, MenuLanguage.Pick(settings, FirePromptEnglish, FirePromptDanish), hide: text2);
                break;
        }
    }

    private static void Show(Text? field, string prompt, Text? hide)
    {
        if (field != null)
        {
            field.Value = prompt;
            field.Enabled = true;
        }
        if (hide != null) hide.Enabled = false;
    }
}
