using Tilerun.Platform;

namespace Tilerun.Game.Pool;

/// <summary>Flies forward along its own z axis for a while, then returns to its pool.</summary>
public class Bullet : Pooled_BehaviorUnit
{
    public float m_moveVelocity = 10;
    public float m_moveTime = 3;
    public float m_moveTimeTick;

    protected override void OnInitFirst() { }

    protected override void OnInitSecond() { }

    protected override void OnUpdate()
    {
        m_moveTimeTick += Time.DeltaTime;
        if (m_moveTime <= m_moveTimeTick)
        {
            m_moveTimeTick = 0;
            restore();
            return;
        }
        Transform.Position += Transform.Forward * (m_moveVelocity * Time.DeltaTime);
    }
}
