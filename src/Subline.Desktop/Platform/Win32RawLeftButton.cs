using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Subline.Desktop.Platform;

/// <summary>
/// The window's own left-button messages on Windows. The window toolkit turns a WM_LBUTTONDOWN and WM_LBUTTONUP that
/// arrive in one poll into a state that was never down, so the window procedure is wrapped to note each message before
/// the toolkit sees it. Messages reach only the game's window, so every change noted is over it.
/// </summary>
internal sealed unsafe partial class Win32RawLeftButton : IRawLeftButton
{
    private const int WindowProcedureIndex = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;

    // Changes noted since the last frame took them; a burst beyond this is noise, as more than two clicks a frame is.
    private const int Capacity = 16;

    // The window procedure is called by the system with no object to hand, so the one wrapped window's state is static.
    private static readonly bool[] Changes = new bool[Capacity];
    private static int _first;
    private static int _count;
    private static IntPtr _previous;

    private readonly IntPtr _window;

    private Win32RawLeftButton(IntPtr window) => _window = window;

    /// <summary>Wraps the open window's procedure, or returns null where there is no window (or it cannot be wrapped).</summary>
    public static Win32RawLeftButton? Open()
    {
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || _previous != IntPtr.Zero) return null;
        (_first, _count) = (0, 0);
        _previous = SetWindowLongPtrW(window, WindowProcedureIndex, (IntPtr)(delegate* unmanaged[Stdcall]<IntPtr, uint, nuint, nint, nint>)&Procedure);
        return _previous == IntPtr.Zero ? null : new Win32RawLeftButton(window);
    }

    public bool TryTake(out bool pressed)
    {
        pressed = false;
        if (_count == 0) return false;
        pressed = Changes[_first];
        _first = (_first + 1) % Capacity;
        _count--;
        return true;
    }

    public bool PointerOverWindow() => true;

    public void Dispose()
    {
        if (_previous == IntPtr.Zero) return;
        SetWindowLongPtrW(_window, WindowProcedureIndex, _previous);
        _previous = IntPtr.Zero;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(IntPtr window, uint message, nuint wParam, nint lParam)
    {
        if ((message == LeftButtonDown || message == LeftButtonUp) && _count < Capacity)
        {
            Changes[(_first + _count) % Capacity] = message == LeftButtonDown;
            _count++;
        }
        return CallWindowProcW(_previous, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(IntPtr previous, IntPtr window, uint message, nuint wParam, nint lParam);
}
