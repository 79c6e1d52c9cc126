/*
 * Times the splash, the closing words and the credits by counting frames at 60 a second until the
 * next scene has replaced them. FramesUntil opens a scene, sets the controller's private fade
 * length through SetFade before the first step, and returns the frames taken. The credits tests
 * set public scroll values instead, and the last one reads the words on show.
 */
using System.Numerics;
using System.Reflection;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Flow;

namespace Cinderpath.Game.Tests.Flow;

// The scenes that frame the game: the splash before the menu, the closing words before the credits.
public class SplashAndCreditsTests
{
    /// <summary>
    /// The field is looked up by name on the controller's own class. Renaming it, or moving it as a
    /// private field to a base class, makes the lookup give null and the test throw.
    /// </summary>
    private static void SetFade(Component controller, float seconds) =>
        controller.GetType().GetField("_fadeDuration", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(controller, seconds);

    /// <summary>Opens <paramref name="scene"/> with its fade length set, and counts the frames until <paramref name="next"/> replaces it.</summary>
    private static int FramesUntil<T>(string scene, float fade, string next) where T : Component
    {
        using var w = new FlowWorld();
        w.World.Scenes.ReplaceAllNow(scene);
        SetFade(w.World.FindFirst<T>()!, fade);
        return w.StepUntil(() => w.Scenes.SequenceEqual([next]), 1000);
    }

    [Fact]
    public void The_splash_asks_for_the_main_menu_after_four_fade_lengths()
    {
        // 1.5 s fades at 60 frames a second: the menu comes at 6 s.
        Assert.InRange(FramesUntil<SplashScreenController>(SplashScreenController.SceneName, 1.5f, "MainMenu"), 360, 363);
    }

    [Fact]
    public void The_closing_words_lead_to_the_credits_after_two_fade_lengths()
    {
        // Two fades of 1.5 s are 3 s, or 180 frames; up to three more are allowed for the change
        // of scene.
        Assert.InRange(FramesUntil<TextSplashController>("Epilogue", 1.5f, "Credits"), 180, 183);
    }

    [Fact]
    public void The_splash_fades_the_makers_name_in_before_the_title()
    {
        using var w = new FlowWorld();
        w.World.Scenes.ReplaceAllNow(SplashScreenController.SceneName);
        var maker = w.World.Find("Canvas/CompanyName")!.GetComponent<Text>()!;
        var title = w.World.Find("Canvas/GameTitle")!.GetComponent<Text>()!;
        // The fade length is left as the scene has it here. The checks fall at 1 s and, after 120
        // more frames, at 3 s.
        w.Step(60);
        Assert.True(maker.Opacity > 0.9f);
        Assert.Equal(0, title.Opacity);
        w.Step(120);
        Assert.True(title.Opacity > 0.9f);
        Assert.True(maker.Opacity < 0.1f);
    }

    [Fact]
    public void The_credits_scroll_back_to_the_menu_just_past_their_end_height_with_the_panel_held_at_x_zero()
    {
        using var w = new FlowWorld();
        w.World.Scenes.ReplaceAllNow(CreditsScroll.CreditsScene);
        var scroll = w.World.FindFirst<CreditsScroll>()!;
        (scroll.StartPos, scroll.EndPos, scroll.Speed) = (-1000, 1000, 100);
        w.Step();
        var panel = scroll.rectTransform!;
        // Pushed sideways with its height kept, so the next frame has to bring X back to 0 without
        // upsetting the scroll.
        panel.AnchoredPosition = new Vector2(55, panel.AnchoredPosition.Y);
        w.Step();
        Assert.Equal(0, panel.AnchoredPosition.X);

        // 2000 units at 100 a second: a little more than 20 seconds.
        var frames = w.StepUntil(() => w.Scenes.SequenceEqual(["MainMenu"]), 1500);
        // 20 seconds are 1200 frames, and two were stepped before the count began, so about 1199
        // are left.
        Assert.InRange(frames, 1195, 1205);
    }

    [Fact]
    public void A_height_of_exactly_the_end_does_not_end_the_credits()
    {
        using var w = new FlowWorld();
        w.World.Scenes.ReplaceAllNow(CreditsScroll.CreditsScene);
        var scroll = w.World.FindFirst<CreditsScroll>()!;
        (scroll.StartPos, scroll.EndPos, scroll.Speed) = (1000, 1000, 0);
        // With start and end both 1000 and no speed, the panel rests exactly on the end height.
        w.Step(5);
        Assert.Equal(["Credits"], w.Scenes);
        // At speed 1 a frame adds about 0.017 units, which is enough to pass 1000.
        scroll.Speed = 1;
        w.Step(2);
        Assert.Equal(["MainMenu"], w.Scenes);
    }

    [Fact]
    public void The_credits_name_the_fonts_and_libraries_with_their_licences()
    {
        using var w = new FlowWorld();
        w.World.Scenes.ReplaceAllNow(CreditsScroll.CreditsScene);
        var words = string.Join("\n", w.World.FindAll<Text>().Select(t => t.Value));
        foreach (var name in new[] { "DejaVu", "raylib", "Raylib-cs", "Jitter2", "xunit", "BenchmarkDotNet", "zlib", "MIT", "Apache" })
            Assert.Contains(name, words);
    }
}
