namespace Tilerun.Platform.Physics;

/// <summary>
/// A shape that ray casts and contacts can hit. It takes part while it is enabled and its object is
/// active in the hierarchy; it follows its transform without a per-frame cost for still objects.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool isTrigger;
    [SerializeField] private bool enabled = true;

    // Book-keeping of the world; never saved or copied.
    internal int id;
    internal bool registered;
    internal bool boundsDirty;
    internal Bounds bounds;
    internal int cellMinX, cellMinZ, cellMaxX, cellMaxZ;
    internal bool inGrid;
    internal bool oversized;
    internal int queryStamp;
    internal KinematicBody? body;
    internal Bounds previousBounds;
    internal List<Collider>? contacts;

    /// <summary>Triggers report contacts; ray casts hit triggers and solids alike.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!destroyed && GameObject.ActiveInHierarchy) Refresh();
        }
    }

    /// <summary>The world box the queries use.</summary>
    public Bounds Bounds
    {
        get
        {
            if (registered) Engine.Physics.FlushBounds();
            return registered ? bounds : ComputeWorldBounds();
        }
    }

    /// <summary>The kinematic body this collider moves with, if any.</summary>
    public KinematicBody? AttachedBody => body;

    internal abstract Bounds ComputeWorldBounds();

    internal override void OnAttached() => GameObject.WatchTransform(this);

    internal override void OnHierarchyActiveChanged(bool active) => Refresh();

    internal override void OnTransformChanged()
    {
        if (registered) Engine.Physics.MarkBoundsDirty(this);
    }

    internal override void OnDetached()
    {
        Engine.Physics.Unregister(this);
        GameObject.UnwatchTransform(this);
    }

    /// <summary>Shape settings changed: recompute the world box before the next query.</summary>
    protected void ShapeChanged()
    {
        if (registered) Engine.Physics.MarkBoundsDirty(this);
    }

    private void Refresh()
    {
        if (enabled && !destroyed && GameObject.ActiveInHierarchy) Engine.Physics.Register(this);
        else Engine.Physics.Unregister(this);
    }

    /// <summary>The nearest kinematic body on this object or above it that takes part in the world.</summary>
    internal KinematicBody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<KinematicBody>();
            if (b is not null && b.registered) return b;
        }
        return null;
    }
}
