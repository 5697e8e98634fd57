namespace Tollenmark.Game.Core;

/// <summary>
/// The open and closed lists of the route search. Under <see cref="Push"/> and <see cref="Remove"/> the
/// queue is ordered by ascending <see cref="Node.estimatedCost"/> (equal costs in push order); under
/// <see cref="Push_Tank"/> and <see cref="Remove_Tank"/> it keeps insertion order (first in, first out).
/// A queue holds one kind of order at a time: it takes the kind of its first push and is free again once empty.
/// </summary>
/// <remarks>
/// PERF: the ordered queue is a binary heap and each node remembers its queue and slot, so
/// <see cref="Contains"/> is one comparison and a push or removal costs a logarithm, not a full sort.
/// Because nothing re-sorts everything, whoever changes the cost of a queued node calls
/// <see cref="Update"/> for it before the next <see cref="First"/>. A node is queued at most once, in one
/// queue at a time.
/// </remarks>
public sealed class PriorityQueue
{
    private enum Order
    {
        None,
        ByCost,
        Fifo,
    }

    private Node[] nodes;
    private int head;
    private int count;
    private int generation = 1;
    private long sequence;
    private Order order;

    /// <summary>A queue with room for <paramref name="capacity"/> nodes before it grows.</summary>
    public PriorityQueue(int capacity = 64)
    {
        nodes = new Node[Math.Max(1, capacity)];
    }

    /// <summary>The number of queued nodes.</summary>
    public int Length => count;

    /// <summary>Whether this very node object is queued here.</summary>
    public bool Contains(Node node) => node.Queue == this && node.QueueGeneration == generation;

    /// <summary>The node at the front, or none when the queue is empty.</summary>
    public Node? First() => count == 0 ? null : nodes[head];

    /// <summary>Queues a node in cost order.</summary>
    public void Push(Node node)
    {
        Begin(Order.ByCost, node);
        Grow();
        Place(node, count);
        count++;
        SiftUp(count - 1);
    }

    /// <summary>Queues a node at the back, whatever its cost.</summary>
    public void Push_Tank(Node node)
    {
        Begin(Order.Fifo, node);
        if (head + count == nodes.Length)
        {
            Compact();
            Grow();
        }
        Place(node, head + count);
        count++;
    }

    /// <summary>Takes a node out of a cost-ordered queue; a node that is not queued changes nothing.</summary>
    public void Remove(Node node)
    {
        if (!Contains(node))
        {
            return;
        }
        int slot = node.QueueSlot;
        Release(node);
        count--;
        if (slot != count)
        {
            Place(nodes[count], slot);
            SiftDown(slot);
            SiftUp(slot);
        }
        nodes[count] = null!;
        ResetWhenEmpty();
    }

    /// <summary>Takes a node out of a first-in first-out queue; the others keep their order.</summary>
    public void Remove_Tank(Node node)
    {
        if (!Contains(node))
        {
            return;
        }
        int slot = node.QueueSlot;
        Release(node);
        if (slot == head)
        {
            nodes[head] = null!;
            head++;
        }
        else
        {
            int last = head + count - 1;
            for (int i = slot; i < last; i++)
            {
                Place(nodes[i + 1], i);
            }
            nodes[last] = null!;
        }
        count--;
        ResetWhenEmpty();
    }

    /// <summary>Puts a queued node back in its place after its cost changed (cost order only).</summary>
    public void Update(Node node)
    {
        if (order != Order.ByCost || !Contains(node))
        {
            return;
        }
        int slot = node.QueueSlot;
        SiftUp(slot);
        if (node.QueueSlot == slot)
        {
            SiftDown(slot);
        }
    }

    /// <summary>Empties the queue at once; the nodes it held read as not queued.</summary>
    public void Clear()
    {
        // A new generation makes every mark left on the nodes stale, so nothing has to visit them.
        generation++;
        Array.Clear(nodes, head, count);
        head = 0;
        count = 0;
        order = Order.None;
    }

    private void Begin(Order wanted, Node node)
    {
        if (order != Order.None && order != wanted)
        {
            throw new InvalidOperationException("this queue already holds nodes in the other order");
        }
        if (node.Queue is { } other && node.QueueGeneration == other.generation)
        {
            throw new InvalidOperationException(other == this ? "the node is already queued here" : "the node is queued elsewhere");
        }
        order = wanted;
        node.Queue = this;
        node.QueueGeneration = generation;
        node.QueueSequence = ++sequence;
    }

    private static void Release(Node node) => node.Queue = null;

    private void ResetWhenEmpty()
    {
        if (count == 0)
        {
            head = 0;
            order = Order.None;
        }
    }

    private void Place(Node node, int slot)
    {
        nodes[slot] = node;
        node.QueueSlot = slot;
    }

    private void Grow()
    {
        if (head + count == nodes.Length)
        {
            Array.Resize(ref nodes, nodes.Length * 2);
        }
    }

    private void Compact()
    {
        if (head == 0)
        {
            return;
        }
        for (int i = 0; i < count; i++)
        {
            Place(nodes[head + i], i);
        }
        Array.Clear(nodes, count, head);
        head = 0;
    }

    private static bool Before(Node a, Node b) =>
        a.estimatedCost < b.estimatedCost || (a.estimatedCost == b.estimatedCost && a.QueueSequence < b.QueueSequence);

    private void SiftUp(int slot)
    {
        Node node = nodes[slot];
        while (slot > 0)
        {
            int up = (slot - 1) >> 1;
            if (!Before(node, nodes[up]))
            {
                break;
            }
            Place(nodes[up], slot);
            slot = up;
        }
        Place(node, slot);
    }

    private void SiftDown(int slot)
    {
        Node node = nodes[slot];
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && Before(nodes[child + 1], nodes[child]))
            {
                child++;
            }
            if (!Before(nodes[child], node))
            {
                break;
            }
            Place(nodes[child], slot);
            slot = child;
        }
        Place(node, slot);
    }
}
