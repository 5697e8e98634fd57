namespace Tollenmark.Engine;

// Handing contact and pointer events to components, each call guarded so one failing handler is logged
// and the step goes on. The hooks are made once and read their argument from a field, so a step allocates nothing.
public sealed partial class PhysicsWorld
{
    private Collider? deliverCollider;
    private Collision? deliverCollision;
    private Action<Component> triggerEnter = null!;
    private Action<Component> triggerStay = null!;
    private Action<Component> triggerExit = null!;
    private Action<Component> collisionEnter = null!;
    private Action<Component> collisionStay = null!;
    private Action<Component> collisionExit = null!;

    private void CreateDeliveries()
    {
        triggerEnter = c => c.OnTriggerEnter(deliverCollider!);
        triggerStay = c => c.OnTriggerStay(deliverCollider!);
        triggerExit = c => c.OnTriggerExit(deliverCollider!);
        collisionEnter = c => c.OnCollisionEnter(deliverCollision!);
        collisionStay = c => c.OnCollisionStay(deliverCollision!);
        collisionExit = c => c.OnCollisionExit(deliverCollision!);
    }

    private void RaiseTrigger(Collider self, Collider other, ContactEvent what)
    {
        deliverCollider = other;
        switch (what)
        {
            case ContactEvent.Enter:
                RaiseOnSide(self, triggerEnter, nameof(Component.OnTriggerEnter));
                break;
            case ContactEvent.Stay:
                RaiseOnSide(self, triggerStay, nameof(Component.OnTriggerStay));
                break;
            default:
                RaiseOnSide(self, triggerExit, nameof(Component.OnTriggerExit));
                break;
        }
        deliverCollider = null;
    }

    private void RaiseCollision(Collider self, Collision report, ContactEvent what)
    {
        deliverCollision = report;
        switch (what)
        {
            case ContactEvent.Enter:
                RaiseOnSide(self, collisionEnter, nameof(Component.OnCollisionEnter));
                break;
            case ContactEvent.Stay:
                RaiseOnSide(self, collisionStay, nameof(Component.OnCollisionStay));
                break;
            default:
                RaiseOnSide(self, collisionExit, nameof(Component.OnCollisionExit));
                break;
        }
        deliverCollision = null;
    }

    /// <summary>The collider's object hears the event, and so does its body's object when that is a parent.</summary>
    private void RaiseOnSide(Collider self, Action<Component> hook, string what)
    {
        GameObject go = self.GameObject;
        RaiseOnObject(go, hook, what, enabledOnly: false);
        Rigidbody? body = self.AttachedRigidbody;
        if (body is not null && !ReferenceEquals(body.GameObject, go))
        {
            RaiseOnObject(body.GameObject, hook, what, enabledOnly: false);
        }
    }

    /// <summary>Calls the hook on the object's live components; components added by a handler wait for the next event.</summary>
    private void RaiseOnObject(GameObject go, Action<Component> hook, string what, bool enabledOnly)
    {
        List<Component> list = go.ComponentList;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsDestroyed || (enabledOnly && !c.IsActiveAndEnabled))
            {
                continue;
            }
            scene.Host.Guard(c, what, hook);
        }
    }
}
