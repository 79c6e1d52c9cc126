namespace Cinderpath.Engine.Particles;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle of the system.</summary>
public sealed class ParticleBurst
{
    public float Time;
    public int Count = 30;

    /// <summary>How many times the burst repeats, <see cref="Interval"/> seconds apart.</summary>
    public int Cycles = 1;
    public float Interval = 0.01f;

    public ParticleBurst() { }

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        Interval = interval;
    }
}
