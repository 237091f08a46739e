using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>Cross-promotion: whether another app is installed (on a desktop: a program of that name on the PATH).</summary>
public sealed class NIsInstall : Component
{
    public static bool IsAppInstalled(string bundleID)
    {
        try
        {
            Log.Info(" ********LaunchOtherApp ");
            return ProgramPath.Find(bundleID) != null;
        }
        catch (Exception e)
        {
            Log.Info("exception" + e.Message);
            return false;
        }
    }
}
