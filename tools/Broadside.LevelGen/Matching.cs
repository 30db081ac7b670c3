using System.Numerics;

namespace Broadside.LevelGen;

/// <summary>
/// The one-to-one matching of two sets of points that costs least (the sum of the matched pairs' distances, a point
/// left without a partner costing a fixed amount), by the Hungarian method on the square table the two sets make.
/// </summary>
internal static class Matching
{
    public static float LeastCost(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b, float unmatched)
    {
        var n = Math.Max(a.Count, b.Count);
        if (n == 0) return 0f;
        var cost = new double[n, n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++) cost[i, j] = i < a.Count && j < b.Count ? Vector2.Distance(a[i], b[j]) : unmatched;
        }
        return (float)Hungarian(cost, n);
    }

    /// <summary>The least sum over a one-to-one assignment of rows to columns (potentials and augmenting paths, O(n³)).</summary>
    private static double Hungarian(double[,] cost, int n)
    {
        var u = new double[n + 1];
        var v = new double[n + 1];
        var matchOfColumn = new int[n + 1];
        var way = new int[n + 1];
        for (var row = 1; row <= n; row++)
        {
            matchOfColumn[0] = row;
            var column = 0;
            var least = Enumerable.Repeat(double.MaxValue, n + 1).ToArray();
            var used = new bool[n + 1];
            do
            {
                used[column] = true;
                var (i, delta, next) = (matchOfColumn[column], double.MaxValue, 0);
                for (var j = 1; j <= n; j++)
                {
                    if (used[j]) continue;
                    var reduced = cost[i - 1, j - 1] - u[i] - v[j];
                    if (reduced < least[j]) (least[j], way[j]) = (reduced, column);
                    if (least[j] < delta) (delta, next) = (least[j], j);
                }
                for (var j = 0; j <= n; j++)
                {
                    if (used[j]) (u[matchOfColumn[j]], v[j]) = (u[matchOfColumn[j]] + delta, v[j] - delta);
                    else least[j] -= delta;
                }
                column = next;
            }
            while (matchOfColumn[column] != 0);
            do
            {
                var previous = way[column];
                matchOfColumn[column] = matchOfColumn[previous];
                column = previous;
            }
            while (column != 0);
        }
        var total = 0.0;
        for (var j = 1; j <= n; j++) total += cost[matchOfColumn[j] - 1, j - 1];
        return total;
    }
}
