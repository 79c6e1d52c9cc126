/*
 * Drives a small menu with keys and touches and checks which control holds the focus and which
 * buttons were pressed. Each test builds a Menu, which owns a world with one canvas, three buttons
 * and a slider. Keys go in through TapKey and touches through a queue read by later steps; the
 * outcome is read from Focused and Pressed. Disposing the Menu disposes its world.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;
using Cinderpath.Engine.UI;

namespace Cinderpath.Engine.Tests.UI;

// Menus by keyboard: the focus moves in reading order over what can take a press, on the topmost
// canvas that has any; Enter presses, Left and Right step a slider.
public sealed class FocusTests
{
    private sealed class Menu : IDisposable
    {
        public readonly TestWorld W = new();
        public readonly Button Top, Middle, Disabled;
        public readonly Slider Volume;
        public readonly List<string> Pressed = new();

        public Menu()
        {
            W.World.Input.ScreenWidth = 1280;
            W.World.Input.ScreenHeight = 720;
            var canvas = W.Create("Canvas");
            canvas.AddComponent<Canvas>();
            // Made out of reading order: the focus must sort them.
            Middle = Add<Button>(canvas, "Middle", 0);
            Volume = Add<Slider>(canvas, "Volume", -80);
            Top = Add<Button>(canvas, "Top", 80);
            Disabled = Add<Button>(canvas, "Disabled", 40);
            Disabled.Interactable = false;
            // Disabled gets a listener too, so a press that wrongly reached it would show up in
            // Pressed.
            foreach (var b in new[] { Top, Middle, Disabled }) { var name = b.Name; b.OnClick.AddListener(() => Pressed.Add(name)); }
            Volume.Value = 0.5f;
            _ = W.World.Focus;
        }

        private T Add<T>(SceneObject canvas, string name, float y) where T : Component, new()
        {
            var o = W.Create(name, canvas);
            var rt = o.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(300, 60);
            rt.AnchoredPosition = new Vector2(0, y);
            return o.AddComponent<T>();
        }

        public Selectable? Focused => W.World.Focus.Focused;

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void Tab_and_the_arrows_walk_the_pressable_controls_top_to_bottom_and_wrap()
    {
        using var m = new Menu();
        // With nothing focused, Tab takes the first control. The next move goes from Top to Middle
        // and passes over Disabled.
        m.W.TapKey(Key.Tab);
        Assert.Same(m.Top, m.Focused);
        Assert.True(m.Top.IsFocused);
        m.W.TapKey(Key.Down);
        Assert.Same(m.Middle, m.Focused);
        Assert.False(m.Top.IsFocused);
        m.W.TapKey(Key.Tab);
        Assert.Same(m.Volume, m.Focused);
        m.W.TapKey(Key.Tab);
        Assert.Same(m.Top, m.Focused);
        m.W.TapKey(Key.Up);
        Assert.Same(m.Volume, m.Focused);
        // Shift stays down during the tap, which turns Tab round: from Volume back to Middle.
        m.W.Keys.Hold(Key.Shift);
        m.W.TapKey(Key.Tab);
        Assert.Same(m.Middle, m.Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_left_and_right_step_a_focused_slider()
    {
        using var m = new Menu();
        m.W.TapKey(Key.Tab);
        m.W.TapKey(Key.Enter);
        Assert.Equal(["Top"], m.Pressed);
        // Up from Top wraps to Volume. Each Right or Left is worth 0.1 there: 0.5 to 0.6, then two
        // steps down to 0.4.
        m.W.TapKey(Key.Up);
        m.W.TapKey(Key.Right);
        Assert.Equal(0.6f, m.Volume.Value, 4);
        m.W.TapKey(Key.Left);
        m.W.TapKey(Key.Left);
        Assert.Equal(0.4f, m.Volume.Value, 4);
        Assert.Same(m.Volume, m.Focused);
        // On a button Left and Right move the focus instead.
        m.W.TapKey(Key.Down);
        Assert.Same(m.Top, m.Focused);
        m.W.TapKey(Key.Right);
        Assert.Same(m.Middle, m.Focused);
    }

    [Fact]
    public void A_control_that_is_hidden_loses_the_focus_and_a_higher_canvas_takes_the_keys()
    {
        using var m = new Menu();
        m.W.TapKey(Key.Tab);
        m.Top.SceneObject.SetActive(false);
        // Hiding a control does not clear the focus by itself in this test; a frame is run before
        // it is checked.
        m.W.Step();
        Assert.Null(m.Focused);
        Assert.False(m.Top.IsFocused);

        var panel = m.W.Create("Panel");
        panel.AddComponent<Canvas>().SortOrder = 5;
        var o = m.W.Create("Back", panel);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 50);
        var back = o.AddComponent<Button>();
        // Middle and Volume can still take a press, but the canvas with the higher SortOrder has a
        // button, so Tab goes there.
        m.W.TapKey(Key.Tab);
        Assert.Same(back, m.Focused);
        m.Middle.SceneObject.SetActive(true);
        // Focus can be set from code on a control under the panel, which gives Enter a wrong place
        // to start from.
        m.W.World.Focus.Focus(m.Middle);
        // Enter on a control under the panel moves onto the panel instead of pressing it.
        m.W.TapKey(Key.Enter);
        Assert.Empty(m.Pressed);
        Assert.Same(back, m.Focused);
        // Back is the panel's only control, so Tab wraps round to it and does not fall through to
        // the canvas below.
        m.W.TapKey(Key.Tab);
        Assert.Same(back, m.Focused);
    }

    [Fact]
    public void A_press_with_the_pointer_moves_the_one_focus_and_the_keys_go_on_from_there()
    {
        using var m = new Menu();
        m.W.TapKey(Key.Tab);
        Assert.Same(m.Top, m.Focused);
        // The centre of the 1280 by 720 screen, where Middle lies with its offset of 0.
        var overMiddle = new Vector2(640, 360);
        m.W.Touches.Push(TouchPhase.Began, overMiddle);
        m.W.Touches.Push(TouchPhase.Ended, overMiddle);
        m.W.Step(2);
        Assert.Equal(["Middle"], m.Pressed);
        Assert.Same(m.Middle, m.Focused);
        Assert.False(m.Top.IsFocused);
        // Had the pointer kept a focus of its own, Tab would go from Top to Middle; going on to
        // Volume proves there is one.
        m.W.TapKey(Key.Tab);
        Assert.Same(m.Volume, m.Focused);
    }
}
