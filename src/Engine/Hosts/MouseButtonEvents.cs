using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Pounce.Engine.Core;
using Raylib_cs;

namespace Pounce.Engine.Hosts;

/// <summary>
/// Every mouse button press and release of the raylib window, in order. Raylib keeps only each button's
/// state at the end of its event poll, so a press and release inside one frame (a touchpad tap, a fast click)
/// leave no trace there. This listens one level down, on the window library's button callback, and hands the
/// events on to raylib's own handler so raylib's state stays as it was.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    internal readonly record struct ButtonEvent(int Button, bool Down, System.Numerics.Vector2 Position);

    private static readonly List<ButtonEvent> Events = new();
    private static delegate* unmanaged<nint, int, int, int, void> _next;
    private static bool _installed;

    /// <summary>True when the events come from the callback; false when only raylib's per-frame state is known.</summary>
    public static bool Installed => _installed;

    /// <summary>Puts the listener in place for the open window; answers whether it could.</summary>
    public static bool Install()
    {
        if (_installed) return true;
        try
        {
            var setCallback = FindLocalFunction("glfwSetMouseButtonCallback");
            if (setCallback == 0) return false;
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return false;
            var set = (delegate* unmanaged<nint, nint, nint>)setCallback;
            _next = (delegate* unmanaged<nint, int, int, int, void>)set(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
            _installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException
                                      or EntryPointNotFoundException or InvalidDataException)
        {
            Log.Warning($"mouse button events unavailable, quick clicks may be missed: {e.Message}");
            return false;
        }
    }

    /// <summary>The window closed: raylib's callback goes with it.</summary>
    public static void Uninstall()
    {
        _installed = false;
        _next = null;
        Events.Clear();
    }

    /// <summary>Moves the events since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Take(List<ButtonEvent> into)
    {
        into.AddRange(Events);
        Events.Clear();
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        try
        {
            // GLFW: 1 press, 0 release. Raylib has already taken the cursor position of this poll.
            if (action is 0 or 1 && Events.Count < 256)
                Events.Add(new ButtonEvent(button, action == 1, Raylib.GetMousePosition()));
        }
        catch
        {
            // Nothing may escape into native code.
        }
        if (_next != null) _next(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(nint address, out DlInfo info);

    /// <summary>
    /// Address of a function raylib links in but does not export, from the library's own symbol table;
    /// checked against an exported function so a mismatched file gives 0, never a wrong address.
    /// </summary>
    private static nint FindLocalFunction(string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return 0;
        if (!NativeLibrary.TryGetExport(lib, "PollInputEvents", out var anchor)) return 0;
        if (DlAddr(anchor, out var info) == 0 || info.FileName == 0) return 0;
        var path = Marshal.PtrToStringUTF8(info.FileName);
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return 0;
        var symbols = ReadFunctionSymbols(File.ReadAllBytes(path), name, "PollInputEvents");
        if (symbols[0] == 0 || symbols[1] == 0) return 0;
        if (info.FileBase + (nint)symbols[1] != anchor) return 0;
        return info.FileBase + (nint)symbols[0];
    }

    // Values of the named function symbols in an ELF64 little-endian file's .symtab (0 when absent).
    private static ulong[] ReadFunctionSymbols(byte[] elf, params string[] names)
    {
        var found = new ulong[names.Length];
        var wanted = names.Select(n => System.Text.Encoding.ASCII.GetBytes(n)).ToArray();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        var span = elf.AsSpan();
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int s = 0; s < shnum; s++)
        {
            var sh = span.Slice(checked((int)(shoff + (long)s * shentsize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
            int offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var strHeader = span.Slice(checked((int)(shoff + (long)link * shentsize)), 64);
            int strOffset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strHeader[0x18..]));
            int strSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strHeader[0x20..]));
            var strings = span.Slice(strOffset, strSize);
            var table = span.Slice(offset, size);
            for (int e = 0; e + 24 <= table.Length; e += 24)
            {
                var sym = table.Slice(e, 24);
                if ((sym[4] & 0xf) != 2) continue; // STT_FUNC
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var symName = rest[..end];
                for (int i = 0; i < names.Length; i++)
                    if (found[i] == 0 && symName.SequenceEqual(wanted[i]))
                        found[i] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return found;
    }
}
