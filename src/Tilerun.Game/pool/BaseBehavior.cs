using Tilerun.Platform;

namespace Tilerun.Game.Pool;

/// <summary>
/// Splits initialisation into two ordered phases: the first at creation, the second before the first frame
/// (or at once when a pool drives it through <see cref="DoInit"/>). The per-frame step runs only after both.
/// </summary>
public abstract class BaseBehavior : AbstractBehavior
{
    protected InitState m_initState = InitState.NothingInited;

    /// <summary>The own transform, cached at creation; null until the creation hook has run.</summary>
    [NonSerialized] public Transform? m_transform;

    protected sealed override void Awake()
    {
        m_transform = Transform;
        DoInit(InitState.FirstInited);
    }

    protected sealed override void Start() => DoInit(InitState.SecondInited);

    protected sealed override void Update()
    {
        if (m_initState == InitState.SecondInited) OnUpdate();
    }

    /// <summary>Runs each phase not yet reached up to <paramref name="targetState"/>; each runs once per life.</summary>
    public void DoInit(InitState targetState)
    {
        if (m_initState == InitState.NothingInited && InitState.NothingInited < targetState)
        {
            OnInitFirst();
            m_initState = InitState.FirstInited;
        }
        if (m_initState == InitState.FirstInited && InitState.FirstInited < targetState)
        {
            OnInitSecond();
            m_initState = InitState.SecondInited;
        }
    }

    /// <summary>Work that must exist before other objects look at this one.</summary>
    protected abstract void OnInitFirst();

    /// <summary>Work that may rely on other objects having finished their first phase.</summary>
    protected abstract void OnInitSecond();

    protected abstract void OnUpdate();
}
