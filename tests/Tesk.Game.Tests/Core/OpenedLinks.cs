using System.Diagnostics;
using System.Reflection;
using Tesk.Platform.Storage;

namespace Tesk.Game.Tests.Core;

/// <summary>
/// Catches the links the game opens in the browser, instead of starting one, while it is alive (the device
/// layer's launcher hook is internal to the engine).
/// </summary>
public sealed class OpenedLinks : IDisposable
{
    static readonly PropertyInfo Launcher = typeof(Device).GetProperty("Launcher", BindingFlags.NonPublic | BindingFlags.Static)!;

    readonly List<string> opened = new();

    public OpenedLinks() => Launcher.SetValue(null, (Func<ProcessStartInfo, bool>)(info =>
    {
        opened.Add(info.ArgumentList.Single());
        return true;
    }));

    /// <summary>Every link handed to the browser, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public void Dispose() => Launcher.SetValue(null, null);
}
