using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>A random index chosen with probability proportional to its weight.</summary>
public static class NRandomWeight
{
    public static int GetRandomWeightedIndex(int[] weights)
    {
        int total = 0;
        foreach (int w in weights) total += w;
        for (int i = 0; i < weights.Length - 1; i++)
        {
            int x = Rng.Range(0, total);
            total -= weights[i];
            if (x < weights[i]) return i;
        }
        return weights.Length - 1;
    }
}
