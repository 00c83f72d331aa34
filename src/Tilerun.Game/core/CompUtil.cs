using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Game.Core;

public static class CompUtil
{
    /// <summary>An empty object named <paramref name="name"/> under <paramref name="_transform"/> (or at the root), at rest.</summary>
    public static Transform Create(Transform? _transform, string name)
    {
        var go = new GameObject(name);
        var t = go.Transform;
        if (_transform is not null) t.SetParent(_transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        return t;
    }
}
