using Gloopwell.Engine;

namespace Gloopwell.Shell.Creator;

/// <summary>Keeps the creator's mixing camera on the main camera's view, so that a finger on the mixing picture lands on the slime it shows.</summary>
public sealed class MixingCameraFollow : Component
{
    private Camera? own;

    protected override void OnCreate() => own = GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        var main = Camera.Main;
        if (main == null || own == null || main == own) return;
        Transform.Position = main.Transform.Position;
        Transform.Rotation = main.Transform.Rotation;
        own.FieldOfView = main.FieldOfView;
        own.NearClip = main.NearClip;
        own.FarClip = main.FarClip;
    }
}
