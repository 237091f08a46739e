using System.Runtime.CompilerServices;

namespace Orb;

/// <summary>A callback without arguments or result; two are equal when they bind the same method to the same object.</summary>
public delegate void VoidDelegate();

/// <summary>Compares callbacks by target and method, with a hash consistent with that equality.</summary>
public sealed class VoidDelegateComparer : IEqualityComparer<VoidDelegate>
{
    public static readonly VoidDelegateComparer Instance = new();

    public bool Equals(VoidDelegate? x, VoidDelegate? y) => x is null ? y is null : x.Equals(y);

    public int GetHashCode(VoidDelegate d) =>
        HashCode.Combine(d.Target is null ? 0 : RuntimeHelpers.GetHashCode(d.Target), d.Method);
}
