using Subline.Engine.Core;

namespace Subline.Engine.Rendering;

/// <summary>A perspective view from the object's pose, looking along its forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _depth;

    /// <summary>Draw order among active cameras: higher depth draws later, on top; setting it re-orders them.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            if (IsActiveAndEnabled) Engine.Rendering.DepthChanged();
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clipping distance.</summary>
    public float NearClip = 0.1f;

    /// <summary>Far clipping distance.</summary>
    public float FarClip = 500f;

    /// <summary>How the camera clears before drawing.</summary>
    public CameraClear Clear = CameraClear.SolidColor;

    /// <summary>Colour the view is cleared to (when <see cref="Clear"/> is <see cref="CameraClear.SolidColor"/>).</summary>
    public Color BackgroundColor = new(0.05f, 0.05f, 0.07f);

    /// <summary>
    /// While this camera holds still, draw its static renderers once into a layer and copy that in each frame, drawing
    /// only what moves over it: far less work for a view that stays put (a menu), for the memory of a screen-sized
    /// colour and depth copy. For a camera that seldom stops, leave it off.
    /// </summary>
    public bool KeepsStaticLayer;

    /// <summary>
    /// When nothing this camera shows has changed for a few frames, moving objects included (a paused ride), draw the
    /// whole picture once into a layer and copy that in each frame until something changes. Costs the same memory as
    /// <see cref="KeepsStaticLayer"/>, and a look over every shown object in each frame the camera holds still.
    /// </summary>
    public bool KeepsStillPicture;

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Rendering.Remove(this);
}
