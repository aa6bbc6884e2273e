using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>
/// The part of a transform's pose that one animator clip has added. Each apply takes back exactly what the
/// last one added, so clips stack on one transform and on whatever the game itself does to it.
/// </summary>
public struct TransformOffset
{
    private Vector3 _position;
    private float _angle;
    private Vector3 _scaleLessOne;

    /// <summary>Position in the parent's space, turn about the view axis in degrees, and a scale factor.</summary>
    public void Apply(Transform t, Vector3 position, float angleDegrees, Vector3 scale)
    {
        if (position != _position)
        {
            t.localPosition += position - _position;
            _position = position;
        }
        if (angleDegrees != _angle)
        {
            t.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (angleDegrees - _angle) * (MathF.PI / 180f));
            _angle = angleDegrees;
        }
        var old = Vector3.One + _scaleLessOne;
        if (scale != old && scale.X != 0 && scale.Y != 0 && scale.Z != 0)
        {
            t.localScale = t.localScale / old * scale;
            _scaleLessOne = scale - Vector3.One;
        }
    }

    public void Apply(Transform t, Vector3 position) => Apply(t, position, _angle, Vector3.One + _scaleLessOne);

    /// <summary>Takes everything back: the transform returns to its pose without this clip.</summary>
    public void Reset(Transform t) => Apply(t, Vector3.Zero, 0f, Vector3.One);

    public readonly Vector3 position => _position;
    public readonly float angle => _angle;
}
