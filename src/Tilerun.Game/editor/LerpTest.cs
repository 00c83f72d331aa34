using System.Collections;
using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Game.Editor;

/// <summary>A try-out script: for 5 s it moves its object a growing share of the way from where it is towards (3, 3, 3).</summary>
public sealed class LerpTest : Behaviour
{
    private const float Seconds = 5f;
    private static readonly Vector3 Target = new(3f);

    protected override void Start() => StartCoroutine(Move());

    private IEnumerator Move()
    {
        for (float t = 0f; t < Seconds; t += Time.DeltaTime)
        {
            Transform.Position = Vector3.Lerp(Transform.LocalPosition, Target, t / Seconds);
            yield return null;
        }
    }
}
