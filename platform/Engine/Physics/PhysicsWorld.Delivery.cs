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

    // The side's body as this step found it, when bodyKnown; an exit (its pair not seen this step) looks it up.
    private void RaiseTrigger(Collider self, Rigidbody? body, bool bodyKnown, Collider other, ContactEvent what)
    {
        deliverCollider = other;
        switch (what)
        {
            case ContactEvent.Enter:
                RaiseOnSide(self, body, bodyKnown, triggerEnter, nameof(Component.OnTriggerEnter), ContactHooks.TriggerEnter);
                break;
            case ContactEvent.Stay:
                RaiseOnSide(self, body, bodyKnown, triggerStay, nameof(Component.OnTriggerStay), ContactHooks.TriggerStay);
                break;
            default:
                RaiseOnSide(self, body, bodyKnown, triggerExit, nameof(Component.OnTriggerExit), ContactHooks.TriggerExit);
                break;
        }
        deliverCollider = null;
    }

    private void RaiseCollision(Collider self, Rigidbody? body, bool bodyKnown, Collision report, ContactEvent what)
    {
        deliverCollision = report;
        switch (what)
        {
            case ContactEvent.Enter:
                RaiseOnSide(self, body, bodyKnown, collisionEnter, nameof(Component.OnCollisionEnter), ContactHooks.CollisionEnter);
                break;
            case ContactEvent.Stay:
                RaiseOnSide(self, body, bodyKnown, collisionStay, nameof(Component.OnCollisionStay), ContactHooks.CollisionStay);
                break;
            default:
                RaiseOnSide(self, body, bodyKnown, collisionExit, nameof(Component.OnCollisionExit), ContactHooks.CollisionExit);
                break;
        }
        deliverCollision = null;
    }

    /// <summary>The collider's object hears the event, and so does its body's object when that is a parent.</summary>
    private void RaiseOnSide(Collider self, Rigidbody? body, bool bodyKnown, Action<Component> hook, string what, ContactHooks flag)
    {
        GameObject go = self.GameObject;
        RaiseOnObject(go, hook, what, enabledOnly: false, flag);
        if (!bodyKnown)
        {
            body = self.BodyNow(scene, bodiesJoined);
        }
        if (body is not null && !ReferenceEquals(body.GameObject, go))
        {
            RaiseOnObject(body.GameObject, hook, what, enabledOnly: false, flag);
        }
    }

    /// <summary>
    /// Calls the hook on the object's live components that override it (<paramref name="flag"/>; none: all);
    /// components added by a handler wait for the next event.
    /// </summary>
    private void RaiseOnObject(GameObject go, Action<Component> hook, string what, bool enabledOnly, ContactHooks flag = ContactHooks.None)
    {
        if (flag != ContactHooks.None && (go.ContactHooks & flag) == 0)
        {
            return;
        }
        List<Component> list = go.ComponentList;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Component c = list[i];
            if (c.IsDestroyed || (enabledOnly && !c.IsActiveAndEnabled) || (flag != ContactHooks.None && (c.ContactHooks & flag) == 0))
            {
                continue;
            }
            scene.Host.Guard(c, what, hook);
        }
    }
}
