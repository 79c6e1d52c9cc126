namespace VoRu;

public sealed partial class Animation
{
    /// <summary>A playable range of one take, played from its first frame.</summary>
    public sealed class Clip
    {
        public Frame[] _frames;
        public int _currentFrame;

        public Clip(IReadOnlyList<Frame> frameList)
        {
            _frames = new Frame[frameList.Count];
            for (var i = 0; i < _frames.Length; i++) _frames[i] = frameList[i];
        }

        internal Clip(int capacity) => _frames = new Frame[capacity];

        public int Length => _frames.Length;

        /// <summary>The next frame, or null once every frame has been returned.</summary>
        public Frame? Step()
        {
            if (_currentFrame >= _frames.Length) return null;
            return _frames[_currentFrame++];
        }

        public bool isOver() => _currentFrame >= _frames.Length;

        /// <summary>Refills the clip in place with <paramref name="count"/> frames of a take from <paramref name="start"/>.</summary>
        internal void Refill(List<Frame> frames, int start, int count)
        {
            if (_frames.Length != count) _frames = new Frame[count];
            frames.CopyTo(start, _frames, 0, count);
            _currentFrame = 0;
        }
    }
}
