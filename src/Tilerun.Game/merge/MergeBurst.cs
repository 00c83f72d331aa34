/*
 * Collects the child images once in Awake and hides them; each Play sends them out from the centre
 * again and hides each one when its fade ends.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Merge;

/// <summary>The sparks of a merge: each child image flies out from the centre along its own direction and fades.</summary>
public sealed class MergeBurst : Behaviour
{
    public float distance = 110f;
    public float seconds = 0.45f;

    [NonSerialized] private readonly List<Image> sparks = new();

    protected override void Awake()
    {
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Image>() is { } image) sparks.Add(image);
        foreach (var spark in sparks) spark.GameObject.SetActive(false);
    }

    public void Play()
    {
        GameObject.SetActive(true);
        for (int i = 0; i < sparks.Count; i++)
        {
            var spark = sparks[i];
            // Spreads the sparks evenly over a full turn: of 8 sparks, number 2 gets a quarter
            // turn and flies to (0, 110) at the default distance.
            float angle = MathF.Tau * i / sparks.Count;
            var t = spark.Transform;
            // Box can call Play twice in a row, so running tweens are stopped before the spark is
            // reset, or they would fight the new ones.
            t.KillTweens();
            Tween.KillAll(spark);
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = Vector3.One;
            spark.Color = spark.Color.WithAlpha(1f);
            spark.GameObject.SetActive(true);
            t.LocalMoveTo(new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f), seconds).SetEase(Ease.OutQuad);
            t.ScaleTo(0.3f, seconds);
            spark.FadeTo(0f, seconds).OnComplete(() => spark.GameObject.SetActive(false));
        }
    }
}
