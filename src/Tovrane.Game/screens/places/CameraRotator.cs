using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>Turns its object slowly about the vertical axis, 10 degrees a second of real time.</summary>
public class CameraRotator : Behaviour
{
    private const float DegreesPerSecond = 10f;

    protected override void Update()
    {
        var angles = Transform.EulerAngles;
        angles.Y -= DegreesPerSecond * Time.UnscaledDeltaTime;
        Transform.EulerAngles = angles;
    }
}
