namespace Carecade.Engine;

/// <summary>Sorts colliders into registration order, which is the order every physics result is given in.</summary>
internal sealed class ColliderOrder : IComparer<Collider>
{
    public static readonly ColliderOrder Instance = new();

    public int Compare(Collider? a, Collider? b) => a!.Order.CompareTo(b!.Order);

    public static void Sort(Collider[] items, int count)
    {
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
        Array.Sort(items, 0, count, Instance);
    }
}
