using System.Numerics;
using Cinderpath.Engine.Input;

namespace Cinderpath.Soak;

/// <summary>
/// A seeded stream of one finger's touches as a careless player or a broken device might make
/// them: drags of every length and timing (long holds that arm a dash too), taps, cancelled
/// touches, points far off the screen and now and then not a number, and taps on the buttons on
/// show (so a won level is played again). The same seed in the same game gives the same touches.
/// </summary>
/// <param name="buttons">Adds the screen points of the buttons that can be pressed now; none if null.</param>
public sealed class RandomTouches(int seed, int screenWidth, int screenHeight, Action<List<Vector2>>? buttons = null) : ITouchSource
{
    private readonly Random _random = new(seed);
    private readonly List<Vector2> _buttons = new();
    private int _waitUntil;
    private bool _held;
    private int _releaseAt;
    private Vector2 _at;

    public void Poll(int frame, List<Touch> touches)
    {
        if (frame < _waitUntil && !_held) return;
        if (!_held)
        {
            _at = Point();
            if (buttons != null && _random.Next(6) == 0)
            {
                _buttons.Clear();
                buttons(_buttons);
                if (_buttons.Count > 0) _at = _buttons[_random.Next(_buttons.Count)];
            }
            _held = true;
            // Taps, steps, dash holds and holds far past arming.
            _releaseAt = frame + _random.Next(10) switch
            {
                < 3 => 1,
                < 6 => _random.Next(2, 30),
                < 9 => _random.Next(55, 80),
                _ => _random.Next(80, 400),
            };
            touches.Add(new Touch(0, TouchPhase.Began, _at));
            return;
        }
        if (frame >= _releaseAt)
        {
            _held = false;
            _waitUntil = frame + _random.Next(0, 90);
            touches.Add(new Touch(0, _random.Next(10) == 0 ? TouchPhase.Cancelled : TouchPhase.Ended, _at));
            return;
        }
        if (_random.Next(4) == 0)
        {
            _at = _random.Next(20) == 0 ? Point() : _at + new Vector2(Delta(), Delta());
            touches.Add(new Touch(0, TouchPhase.Moved, _at));
        }
        else
        {
            touches.Add(new Touch(0, TouchPhase.Stationary, _at));
        }
    }

    private Vector2 Point() => _random.Next(40) switch
    {
        0 => new Vector2(Huge(), Huge()),
        1 => new Vector2(float.NaN, _random.Next(screenHeight)),
        2 => new Vector2(-_random.Next(1, 5000), screenHeight + _random.Next(1, 5000)),
        _ => new Vector2(_random.Next(screenWidth + 1), _random.Next(screenHeight + 1)),
    };

    private float Huge() => (_random.Next(2) == 0 ? -1 : 1) * (float)Math.Pow(10, _random.Next(3, 39)) * 3.4f;

    // Short nudges, whole-screen sweeps and, rarely, a jump beyond any screen.
    private float Delta() => _random.Next(20) switch
    {
        0 => Huge(),
        < 5 => _random.Next(-1500, 1500),
        _ => _random.Next(-120, 121),
    };
}
