using System.Numerics;
using Gloopwell.Engine;
using Orb;

namespace Gloopwell.Framework;

/// <summary>
/// The framework's base component: a cached local position, colour and uniform scale, a rotation in radians, and
/// timers in its own time space that it removes when deactivated or terminated.
/// </summary>
public class OrbObject : Component
{
    /// <summary>Degrees per radian with the sign flip of the framework (positive radians turn clockwise).</summary>
    public const float Eul2Rad = -0.017453292f;
    public const float Rad2Eul = -57.29578f;
    public static readonly Vector3 VectorRad2Eul = new(0, 0, -57.29578f);

    public bool localInit;
    public bool _AutoProjection;
    public float _x, _y, _z;
    public Color _Color;
    public float _Scale = 1f;
    public string? OrbName;
    public TimeSpaceType _TimeSpaceType = TimeSpaceType.Game;
    public readonly List<VoidDelegate> delegateList = new();

    private OrbPoolObject? _poolObject;
    private bool poolLooked;
    private TimeSpace? _TimeSpace;

    protected override void OnCreate() => SetFirstLocal();

    /// <summary>Takes position, scale and colour from the scene object, once.</summary>
    public void SetFirstLocal()
    {
        if (localInit) return;
        localInit = true;
        var p = Transform.LocalPosition;
        (_x, _y, _z) = (p.X, p.Y, p.Z);
        _Scale = Transform.LocalScale.X;
        _Color = GetColor();
    }

    public float x { get => GetX(); set => SetX(value); }
    public float y { get => GetY(); set => SetY(value); }
    public float z { get => GetZ(); set => SetZ(value); }

    public virtual float GetX() { SetFirstLocal(); return _x; }
    public virtual void SetX(float value) { SetFirstLocal(); _x = value; if (_AutoProjection) Project(); }
    public virtual float GetY() { SetFirstLocal(); return _y; }
    public virtual void SetY(float value) { SetFirstLocal(); _y = value; if (_AutoProjection) Project(); }
    public virtual float GetZ() { SetFirstLocal(); return _z; }
    public virtual void SetZ(float value) { SetFirstLocal(); _z = value; if (_AutoProjection) Project(); }

    /// <summary>Whether writing x, y or z also moves the scene object.</summary>
    public bool AutoProjection { get => _AutoProjection; set => _AutoProjection = value; }

    /// <summary>Moves the scene object to the cached position.</summary>
    public virtual void Project() => SetLocalPosition(new Vector3(_x, _y, _z));

    public virtual void SetLocalPosition(Vector3 position) => Transform.LocalPosition = position;

    /// <summary>The cached position.</summary>
    public Vector3 Position => new(x, y, z);

    public Color Color
    {
        get => GetColor();
        set { _Color = value; SetColor(); }
    }

    /// <summary>Applies the cached colour to what the object draws; nothing in the base.</summary>
    public virtual void SetColor() { }
    public virtual Color GetColor() => _Color;
    public virtual void SetLocalColor(Color colour) { _Color = colour; SetColor(); }

    public float Scale
    {
        get => GetScale();
        set => SetScale(value);
    }

    public virtual void SetScale(float scale)
    {
        _Scale = scale;
        SetLocalScale(new Vector3(scale, scale, scale));
    }

    public virtual float GetScale() => Transform.LocalScale.X;
    public virtual void SetLocalScale(Vector3 scale) => Transform.LocalScale = scale;

    /// <summary>The local rotation about z in radians (positive turns clockwise).</summary>
    public float RotationByRadians
    {
        get => Transform.LocalEulerAngles.Z * Eul2Rad;
        set => Transform.LocalEulerAngles = VectorRad2Eul * value;
    }

    /// <summary>The pool membership of this object, looked up once.</summary>
    public OrbPoolObject? PoolObject
    {
        get
        {
            if (!poolLooked) { _poolObject = GetComponent<OrbPoolObject>(); poolLooked = _poolObject != null; }
            return _poolObject;
        }
    }

    /// <summary>Makes the pool's activate and deactivate callbacks this object's.</summary>
    public void InitializeDelegates() => PoolObject?.AddDelegates(OnActivate, OnDeactivate);

    public virtual void OnActivate() => delegateList.Clear();
    public virtual void OnDeactivate() => RemoveAllTimers();
    public virtual void Terminate() => RemoveAllTimers();

    /// <summary>Returns the object to its pool, or deactivates it.</summary>
    public void Deactivate()
    {
        if (PoolObject is { } pool)
        {
            pool.Deactivate();
            return;
        }
        OnDeactivate();
        SceneObject.SetActive(false);
    }

    public TimeSpaceType TimeSpaceType
    {
        get => _TimeSpaceType;
        set
        {
            _TimeSpaceType = value;
            _TimeSpace = OrbTime.GetTimeSpaceOf(value);
        }
    }

    public TimeSpace TimeSpace => _TimeSpace ??= OrbTime.GetTimeSpaceOf(_TimeSpaceType);

    /// <summary>This frame's step of the object's time space.</summary>
    public float DeltaTime => TimeSpace.DeltaTime;

    public void AddTimer(VoidDelegate callback, float gapInSeconds, int repeatCount)
    {
        OrbTime.Add(_TimeSpaceType, callback, SceneObject, gapInSeconds, repeatCount);
        delegateList.Add(callback);
    }

    public void AddFlash(VoidDelegate flashOn, VoidDelegate flashOff, float gap, int timesToFlash, VoidDelegate? onComplete)
    {
        OrbTime.Flash(_TimeSpaceType, flashOn, flashOff, SceneObject, gap, timesToFlash, onComplete);
        delegateList.Add(flashOn);
    }

    public void RemoveTimerOrFlash(VoidDelegate callback)
    {
        OrbTime.Remove(callback);
        delegateList.Remove(callback);
    }

    public void RemoveAllTimers()
    {
        foreach (var d in delegateList) OrbTime.Remove(d);
        delegateList.Clear();
    }
}
