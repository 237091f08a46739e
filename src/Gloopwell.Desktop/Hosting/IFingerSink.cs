using System.Numerics;

namespace Gloopwell.Desktop.Hosting;

/// <summary>Where finger presses go (positions in reference canvas pixels).</summary>
public interface IFingerSink
{
    void Down(int finger, Vector2 position);
    void Move(int finger, Vector2 position);
    void Up(int finger);
}
