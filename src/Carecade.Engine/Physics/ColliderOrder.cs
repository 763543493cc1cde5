using System.Runtime.InteropServices;

namespace Carecade.Engine;

/// <summary>Sorts colliders into registration order, which is the order every physics result is given in.</summary>
internal static class ColliderOrder
{
    // A cached delegate: sorting through an IComparer would wrap it in a new one on every call.
    static readonly Comparison<Collider> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);

    public static void Sort(List<Collider> items) => Sort(CollectionsMarshal.AsSpan(items));

    public static void Sort(Collider[] items, int count) => Sort(items.AsSpan(0, count));

    static void Sort(Span<Collider> items)
    {
        var count = items.Length;
        if (count <= 16)
        {
            for (var i = 1; i < count; i++)
            {
                var c = items[i];
                var j = i - 1;
                while (j >= 0 && items[j].Order > c.Order)
                {
                    items[j + 1] = items[j];
                    j--;
                }
                items[j + 1] = c;
            }
            return;
        }
        items.Sort(ByOrder);
    }
}
