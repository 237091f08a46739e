using Gloopwell.Engine;

namespace Gloopwell.Catalogue;

/// <summary>A slime tile of the selector; the default slime pack collects these from its container.</summary>
public partial class Slime_Type : Component
{
}
