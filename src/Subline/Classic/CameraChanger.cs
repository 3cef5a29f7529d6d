using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Classic;

/// <summary>
/// A classic train's cameras in switching order, one shown at a time (the shown one has depth 1). While the first is
/// shown, a drag that began away from the on-screen controls turns it a little (the look-around): about the vertical
/// axis and in pitch only, so the horizon stays level.
/// </summary>
public sealed class CameraChanger : Component
{
    public const float Sensitivity = 50f;
    public const float MinY = -10f;
    public const float MaxY = 10f;

    public List<Camera> _cameras = new();

    private Transform? _main;
    private float _rotationX;
    private float _rotationY;
    private int _currentIndex;

    /// <summary>Index of the camera shown now.</summary>
    public int CurrentIndex => _currentIndex;

    public float RotationX => _rotationX;

    public float RotationY => _rotationY;

    public void Change()
    {
        _cameras[_currentIndex].Depth = 0f;
        _currentIndex++;
        if (_currentIndex == _cameras.Count) _currentIndex = 0;
        _cameras[_currentIndex].Depth = 1f;
        _main = _cameras[_currentIndex].Transform;
    }

    protected override void Start()
    {
        if (_cameras.Count == 0) throw SceneFault.EmptyList(this, nameof(_cameras));
        _main = _cameras[_currentIndex].Transform;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (_currentIndex != 0 || input.TouchCount == 0 || Engine.Ui.PressBeganOverUi) return;
        var dt = Time.DeltaTime;
        _rotationX = Math.Clamp(_rotationX + input.GetAxis("Mouse X") * Sensitivity * dt, MinY, MaxY);
        _rotationY = Math.Clamp(_rotationY + input.GetAxis("Mouse Y") * Sensitivity * dt, MinY, MaxY);
        // Set from the two angles alone: any part of the current rotation carried over would roll the view.
        _main!.LocalEulerAngles = new Vector3(_rotationY, 180f - _rotationX, 0f);
    }
}
