using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>
/// Turns the object it sits on under the player's drag: touch steps without an overall bound, and pointer steps kept
/// inside a window of yaw 150 to 210 and pitch -10 to 20 degrees (a step that would leave it is dropped whole). A drag
/// that began on the on-screen controls is theirs and turns nothing.
/// </summary>
public sealed class CameraRotate : Component
{
    public System.Numerics.Vector2 _max = new(1f, 1f);
    public System.Numerics.Vector2 _min = new(-1f, -1f);
    public float _speed = 1f;

    private float _rotationX;
    private float _rotationY;

    /// <summary>Yaw, degrees.</summary>
    public float RotationX => _rotationX;

    /// <summary>Pitch, degrees.</summary>
    public float RotationY => _rotationY;

    protected override void Start()
    {
        var angles = Transform.LocalEulerAngles;
        _rotationY = angles.X;
        _rotationX = angles.Y;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (Engine.Ui.PressBeganOverUi) return;
        if (input.TouchCount > 0)
        {
            var delta = input.GetTouch(0).DeltaPosition;
            var q = Transform.LocalRotation;
            _rotationX += _speed * Math.Clamp(q.X - delta.X, _min.X, _max.X);
            _rotationY += _speed * Math.Clamp(q.Y - delta.Y, _min.Y, _max.Y);
            Transform.LocalEulerAngles = new System.Numerics.Vector3(_rotationY, _rotationX, 0f);
        }
        if (!input.GetMouseButton(0)) return;
        var y = _rotationY + Math.Clamp(input.GetAxis("Mouse Y"), _min.Y, _max.Y);
        if (y > 20f) return;
        var x = _rotationX + Math.Clamp(input.GetAxis("Mouse X"), _min.X, _max.X);
        if (x < 150f || x > 210f || y < -10f) return;
        _rotationX = x;
        _rotationY = y;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(y, x, 0f);
    }
}
