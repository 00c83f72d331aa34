/*
 * Spawns pooled effect items and, for the coin kind, flies them to a target and pays out a reward
 * as they land. CreateUI takes and resets each item, Fly queues its tweens, and the last tween
 * step calls Arrive, which pays, notifies the caller and returns the coin to its pool. Other kinds
 * are only placed and shown.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Pool;
using Tilerun.Platform;
using Tilerun.Platform.Tweening;

namespace Tilerun.Game.Run;

/// <summary>Effect items; the coin flight carries a reward to the money bar and pays it coin by coin.</summary>
public sealed class EfPool : BaseBehavior
{
    public static EfPool? instance;

    static EfPool() => StaticState.Register(static () => instance = null);

    [NonSerialized] public Pool_Comp? m_Pool;
    public List<GameObject> itemPrefab = new();
    [NonSerialized] public List<EfItem> itemList = new();
    public Vector3 scaleV3 = Vector3.One;
    [NonSerialized] public string _name = string.Empty;
    public float size = 1f;
    public float time1 = 0.5f;
    public bool isScaleCoin;
    [NonSerialized] public Vector3 _endPos;

    protected override void OnInitFirst() => instance = this;

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }

    /// <summary>
    /// Sends <paramref name="count"/> items of kind <paramref name="_id"/> from <paramref name="startPos"/> (local) to
    /// <paramref name="endPos"/>; coins pay <paramref name="_num"/> / <paramref name="count"/> each as they arrive.
    /// </summary>
    public void CreateUI(int _id, Vector3 startPos, Transform endPos, int count, double _num, Action? ac)
    {
        // The target's position is read once here, so coins already in flight do not follow an
        // icon that moves.
        var target = endPos.Position;
        _endPos = new Vector3(target.X, target.Y, -1f);
        string poolName = _name;
        for (int i = 0; i < count; i++)
        {
            var pool = PieceTaking.PoolFor(itemPrefab, _id, Transform, ref poolName);
            // Without a pool the remaining items are dropped, and their shares are not paid.
            if (pool is null) return;
            m_Pool = pool;
            pool.getList<EfItem>().setTemplate(itemPrefab[_id]);
            var coin = pool.takeUnit<EfItem>();
            pool.Transform.LocalPosition = Vector3.Zero;
            pool.Transform.LocalScale = Vector3.One;

            var t = coin.Transform;
            t.LocalScale = Vector3.One;
            // For a coin, Init switches off the frame countdown, which could otherwise restore it
            // in mid-flight.
            coin.Init(_id);
            t.LocalRotation = Quaternion.Identity;
            t.LocalPosition = startPos;
            if (_id == EfItem.Coin) Fly(coin, endPos, i, count, _num, ac);
            itemList.Add(coin);
            coin.GameObject.SetActive(true);
        }
    }

    private void Fly(EfItem coin, Transform icon, int i, int count, double num, Action? ac)
    {
        var t = coin.Transform;
        size = 1f;
        time1 = 0.5f;
        Sequence.Create().Append(t.ScaleTo(size, time1)).Append(t.ScaleTo(size, time1)).SetTarget(t);
        t.RotateTo(new Vector3(0f, 180f, 0f), Engine.Random.Range(0.25f, 0.35f)).SetLoops(-1);

        // Spaces the coins evenly on a circle of radius 0.2: with a count of 4, coin 0 heads for
        // (0, 0.2) and coin 1 for (0.2, 0).
        float a = 2f * MathF.PI / count * i;
        var spread = t.Position + new Vector3(0.2f * MathF.Sin(a), 0.2f * MathF.Cos(a), 0f);
        Sequence.Create()
            .Append(t.MoveTo(spread, 0.33f))
            .Append(t.MoveTo(_endPos, Engine.Random.Range(0.55f, 1.05f)).SetEase(Ease.InSine))
            .AppendCallback(() => Arrive(coin, icon, count, num, ac))
            .SetUnscaled()
            .SetTarget(t);
    }

    private void Arrive(EfItem coin, Transform icon, int count, double num, Action? ac)
    {
        // The flag lets one icon pulse run at a time; coins landing within its 0.2 seconds still
        // pay.
        if (!isScaleCoin && icon.IsAlive())
        {
            isScaleCoin = true;
            Sequence.Create()
                .Append(icon.ScaleTo(1.5f, 0.1f))
                .Append(icon.ScaleTo(1f, 0.1f))
                .AppendCallback(() => isScaleCoin = false);
        }
        if (coin.index == EfItem.Coin)
        {
            // A reward of 100 over 8 coins adds 12.5 per landing.
            AppData.instance.moneyNum += num / count;
            RunScreens.Current.RefreshMoney();
        }
        // Runs once per landed coin, not once per batch.
        if (ac is not null)
        {
            ac();
            Log.Debug("回调...");
        }
        // The spin loops without end, so it must be stopped before the coin is reused.
        coin.Transform.KillTweens();
        if (itemList.Count > 0) itemList.RemoveAt(0);
        coin.restore();
    }
}
