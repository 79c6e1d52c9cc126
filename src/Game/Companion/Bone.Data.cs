namespace VoRu;

public static partial class Bone
{
    /// <summary>One bone in one frame: as captured, and relative to the frame's hips once prepared.</summary>
    public sealed class Data
    {
        public Vector3S position;
        public QuaternionS rotation;
        public Vector3S localPosition;
        public Vector3S localVelocity;

        public Data() { }

        public Data(Vector3S position, QuaternionS rotation)
        {
            this.position = position;
            this.rotation = rotation;
        }

        /// <remarks>The origin rotation itself is applied, not its inverse: the prepared takes rely on it.</remarks>
        public void SetLocalPosition(Vector3S originPosition, QuaternionS originRotation) =>
            localPosition = originRotation * (position - originPosition);

        public void SetLocalVelocity(Vector3S nextLocalPosition) => localVelocity = nextLocalPosition - localPosition;
    }
}
