/*
 * Clones a scene object carrying a text and checks that the clone starts with the same words, that
 * writing to it leaves the template unchanged, and that the type's listed fields include Value.
 */
using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;

namespace Cinderpath.Engine.Tests.UI;

public class TextCopyTests
{
    [Fact]
    public void A_copy_of_a_text_keeps_its_words_and_changes_apart_from_it()
    {
        var template = new SceneObject("WinText");
        template.AddComponent<Text>().Value = "The hearth is lit!";
        var copy = World.Clone(template).GetComponent<Text>()!;
        Assert.Equal("The hearth is lit!", copy.Value);
        copy.Value = "Onwards";
        Assert.Equal("The hearth is lit!", template.GetComponent<Text>()!.Value);
        Assert.Contains(SceneFields.Of(typeof(Text)), f => f.Name == "Value");
    }
}
