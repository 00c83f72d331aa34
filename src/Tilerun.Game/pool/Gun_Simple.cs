/*
 * Counts down frame time and takes a Bullet from a shared pool for each shot; the first phase sets
 * the template on the pool's Bullet list before OnUpdate can take from it.
 */
using Tilerun.Platform;

namespace Tilerun.Game.Pool;

/// <summary>Fires a pooled bullet from its own place and heading every <see cref="m_fireRate"/> seconds.</summary>
public class Gun_Simple : BaseBehavior
{
    public const string PoolName = "pool_comps";

    public GameObject? m_bulletTemplate;
    public Pool_Comp? m_compPool;
    public float m_fireRate = 0.5f;
    public float m_fireTick;

    protected override void OnInitFirst()
    {
        m_compPool = Singletons.Get<Pool_Comp>(PoolName);
        m_compPool?.getList<Bullet>().setTemplate(m_bulletTemplate);
    }

    protected override void OnInitSecond() { }

    protected override void OnUpdate()
    {
        m_fireTick -= Time.DeltaTime;
        if (m_fireTick >= 0 || m_compPool is null) return;
        // Adding the rate keeps the overshoot: -0.02 becomes 0.48, so late frames do not stretch
        // the average interval.
        m_fireTick += m_fireRate;
        var bullet = m_compPool.takeUnit<Bullet>();
        bullet.Transform.Position = Transform.Position;
        bullet.Transform.Rotation = Transform.Rotation;
    }
}
