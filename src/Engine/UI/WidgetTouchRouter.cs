using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Input;

namespace Cinderpath.Engine.UI;

/// <summary>
/// Splits each frame's touches between the widgets and the game, whatever their source: the
/// window's mouse, a replay, a test. A touch that begins on an interactable widget belongs to
/// that widget until it ends (a button under it at the end is pressed) and the game never sees
/// it, so a recorded run that pressed a button replays to the same state headless.
/// </summary>
public sealed class WidgetTouchRouter(World world)
{
    private readonly Dictionary<int, UIPointer> _captured = new();
    private readonly Stack<UIPointer> _spare = new();
    private readonly UIHitTest _hit = new();
    private Selectable? _hovered;

    /// <summary>
    /// The pointer rests at <paramref name="screenPoint"/> (null: it is pressed, gone, or there is
    /// none): the widget under it shows as hovered, and only that one.
    /// </summary>
    public void Hover(Vector2? screenPoint)
    {
        var under = screenPoint is { } p ? _hit.FindSelectable(world, p, out _) : null;
        if (ReferenceEquals(under, _hovered)) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = under;
        if (under != null) under.IsHovered = true;
    }

    // The widget last pressed has the focus, whichever finger pressed it; the keyboard moves the same focus.
    private void Focus(Selectable? s)
    {
        if (s != null) world.Focus.Focus(s);
    }

    /// <summary>Moves the touches that are the game's from <paramref name="all"/> to <paramref name="game"/>.</summary>
    public void Route(List<Touch> all, List<Touch> game)
    {
        foreach (var t in all)
        {
            if (_captured.TryGetValue(t.FingerId, out var pointer))
            {
                switch (t.Phase)
                {
                    case TouchPhase.Ended:
                        pointer.Up(t.Position);
                        Release(t.FingerId, pointer);
                        break;
                    case TouchPhase.Cancelled:
                        pointer.Cancel();
                        Release(t.FingerId, pointer);
                        break;
                    default:
                        pointer.Move(t.Position);
                        break;
                }
                continue;
            }
            if (t.Phase == TouchPhase.Began)
            {
                var candidate = _spare.Count > 0 ? _spare.Pop() : new UIPointer(world);
                if (candidate.Down(t.Position))
                {
                    Focus(candidate.Captured);
                    _captured[t.FingerId] = candidate;
                    continue;
                }
                _spare.Push(candidate);
            }
            game.Add(t);
        }
    }

    private void Release(int finger, UIPointer pointer)
    {
        _captured.Remove(finger);
        _spare.Push(pointer);
    }
}
