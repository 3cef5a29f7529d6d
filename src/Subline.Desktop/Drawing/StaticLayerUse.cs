namespace Subline.Desktop.Drawing;

/// <summary>How a frame came by the static objects of its first camera.</summary>
public enum StaticLayerUse
{
    /// <summary>Drawn with everything else: the view moves, or a layer cannot be used.</summary>
    None,

    /// <summary>Drawn on the screen first and kept there as a new static layer.</summary>
    Drawn,

    /// <summary>Copied in from the layer an earlier frame drew.</summary>
    Copied,
}
