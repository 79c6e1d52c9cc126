using Cinderpath.Engine.Devices;

namespace Cinderpath.Engine.Core;

public sealed partial class World
{
    /// <summary>Vibration and other device features.</summary>
    public DeviceServices Devices { get; } = new();
}
