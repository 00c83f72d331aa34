namespace Tilerun.Platform.Physics;

/// <summary>
/// Trigger contacts. Only the colliders of kinematic bodies look for contacts, each keeping the list
/// of colliders it touched at the last step; a pair counts when either side is a trigger. Events are
/// gathered first and delivered afterwards, so hooks may move, switch off or destroy objects freely.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<KinematicBody> bodies = new();
    private readonly List<Collider> bodyColliders = new();
    private readonly List<Collider> found = new();
    private readonly List<TriggerEvent> events = new();
    private bool delivering;

    /// <summary>Kinematic bodies taking part now.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Physics steps run so far: code that moved a body can wait for the step that has seen it there.</summary>
    public int StepCount { get; private set; }

    internal void Step(float fixedDeltaTime)
    {
        _ = fixedDeltaTime;
        StepCount++;
        FlushBounds();
        for (int i = 0; i < bodyColliders.Count; i++) UpdateContacts(bodyColliders[i]);
        Deliver();
    }

    internal void AddBody(KinematicBody body)
    {
        if (body.registered) return;
        body.registered = true;
        bodies.Add(body);
        // Colliders below now move with this body unless a nearer body claims them.
        var below = body.GameObject.GetComponentsInChildren<Collider>();
        foreach (var c in below)
            if (c.registered) SetBody(c, c.FindBody());
    }

    internal void RemoveBody(KinematicBody body)
    {
        if (!body.registered) return;
        body.registered = false;
        bodies.Remove(body);
        for (int i = bodyColliders.Count - 1; i >= 0; i--)
        {
            if (i >= bodyColliders.Count) continue;
            var c = bodyColliders[i];
            if (c.body == body) SetBody(c, c.FindBody());
        }
    }

    private void SetBody(Collider c, KinematicBody? body)
    {
        if (c.body == body) return;
        if (c.body is not null)
        {
            EndOwnContacts(c);
            bodyColliders.Remove(c);
        }
        c.body = body;
        if (body is null) return;
        c.contacts ??= new List<Collider>(4);
        c.previousBounds = c.bounds;
        bodyColliders.Add(c);
    }

    private void UpdateContacts(Collider self)
    {
        var contacts = self.contacts!;
        var box = self.bounds;
        var moved = self.bounds.Center - self.previousBounds.Center;
        if (moved.LengthSquared() <= self.body!.MaxSweepDistance * self.body.MaxSweepDistance) box = box.Union(self.previousBounds);
        self.previousBounds = self.bounds;

        found.Clear();
        var visitor = new ContactFinder { Self = self, Found = found };
        grid.Overlap(box, ref visitor);

        for (int i = contacts.Count - 1; i >= 0; i--)
        {
            var other = contacts[i];
            if (found.Contains(other)) continue;
            contacts.RemoveAt(i);
            events.Add(new TriggerEvent(TriggerPhase.Exit, self, other));
        }
        foreach (var other in found)
        {
            if (contacts.Contains(other))
            {
                events.Add(new TriggerEvent(TriggerPhase.Stay, self, other));
            }
            else
            {
                contacts.Add(other);
                events.Add(new TriggerEvent(TriggerPhase.Enter, self, other));
            }
        }
        found.Clear();
    }

    /// <summary>Ends the contacts that <paramref name="c"/>, as a body collider, keeps.</summary>
    private void EndOwnContacts(Collider c)
    {
        var contacts = c.contacts;
        if (contacts is null) return;
        foreach (var other in contacts) events.Add(new TriggerEvent(TriggerPhase.Exit, c, other));
        contacts.Clear();
    }

    /// <summary>Ends the contacts that body colliders keep with <paramref name="c"/>.</summary>
    private void EndContactsWith(Collider c)
    {
        foreach (var holder in bodyColliders)
        {
            if (holder.contacts!.Remove(c)) events.Add(new TriggerEvent(TriggerPhase.Exit, holder, c));
        }
    }

    private void Deliver()
    {
        if (delivering) return;
        delivering = true;
        try
        {
            // Hooks may end more contacts; those exits join the list and go out in this same pass.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                Send(e.Phase, e.A, e.B);
                Send(e.Phase, e.B, e.A);
            }
        }
        finally
        {
            events.Clear();
            delivering = false;
        }
    }

    private void Send(TriggerPhase phase, Collider receiver, Collider other)
    {
        if (receiver.destroyed) return;
        var go = receiver.GameObject;
        if (go.destroyed || !go.activeInHierarchy) return;
        var hook = phase switch
        {
            TriggerPhase.Enter => LifecycleHooks.OnTriggerEnter,
            TriggerPhase.Stay => LifecycleHooks.OnTriggerStay,
            _ => LifecycleHooks.OnTriggerExit,
        };
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.activeAndEnabled || b.destroyed || !b.hooks.Has(hook)) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: b.CallOnTriggerEnter(other); break;
                    case TriggerPhase.Stay: b.CallOnTriggerStay(other); break;
                    default: b.CallOnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, $"{hook} of {b.GetType().Name} on '{go.Name}'");
            }
        }
    }

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct TriggerEvent(TriggerPhase Phase, Collider A, Collider B);

    /// <summary>Keeps the colliders a body collider can have a trigger contact with.</summary>
    private struct ContactFinder : IOverlapVisitor
    {
        public Collider Self;
        public List<Collider> Found;

        public readonly bool Visit(Collider other)
        {
            if (other == Self || other.GameObject == Self.GameObject) return true;
            if (!Self.IsTrigger && !other.IsTrigger) return true;
            if (other.body is not null)
            {
                // A pair of body colliders is kept once, by the older collider.
                if (other.body == Self.body || other.id < Self.id) return true;
            }
            Found.Add(other);
            return true;
        }
    }
}
