/*
 * Checks where SystemFolders.For puts the save and the log on each system, and where it looks for
 * an older save. The system, the environment lookup and the home folder are all passed in, so each
 * row gives the same answer on whatever machine runs the tests. A row's environment text is turned
 * into a dictionary that stands behind the lookup.
 */
using Kavuta.Platform.Engine;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public sealed class SystemFoldersTests
{
    /// <summary>
    /// The last column is null for Linux, where the save still follows XDG_DATA_HOME and has no
    /// older place. The Linux row with "/s/" shows that a trailing slash is not doubled, and the
    /// one with APPDATA=relative that a relative folder gives way to the default below home.
    /// </summary>
    public static TheoryData<HostSystem, string, string, string, string, string?> Cases => new()
    {
        // system, environment (NAME=VALUE;...), home, data, log, old place of the save
        { HostSystem.Linux, "", "/home/ana", "/home/ana/.local/share/kavuta", "/home/ana/.local/state/kavuta", null },
        { HostSystem.Linux, "XDG_DATA_HOME=/d;XDG_STATE_HOME=/s/", "/home/ana", "/d/kavuta", "/s/kavuta", null },
        // Relative XDG folders are ignored, as the XDG rules say.
        { HostSystem.Linux, "XDG_DATA_HOME=rel;XDG_STATE_HOME=rel", "/home/ana", "/home/ana/.local/share/kavuta", "/home/ana/.local/state/kavuta", null },
        { HostSystem.Windows, @"APPDATA=C:\Users\Ana\AppData\Roaming", @"C:\Users\Ana", @"C:\Users\Ana\AppData\Roaming\Kavuta", @"C:\Users\Ana\AppData\Roaming\Kavuta", @"C:\Users\Ana\.local\share\kavuta" },
        { HostSystem.Windows, "APPDATA=relative", @"C:\Users\Ana", @"C:\Users\Ana\AppData\Roaming\Kavuta", @"C:\Users\Ana\AppData\Roaming\Kavuta", @"C:\Users\Ana\.local\share\kavuta" },
        // Earlier builds followed $XDG_DATA_HOME on every system: that is where their save is.
        { HostSystem.Windows, @"APPDATA=\\server\profiles\ana;XDG_DATA_HOME=D:\xdg", @"C:\Users\Ana", @"\\server\profiles\ana\Kavuta", @"\\server\profiles\ana\Kavuta", @"D:\xdg\kavuta" },
        { HostSystem.MacOS, "APPDATA=/ignored", "/Users/ana", "/Users/ana/Library/Application Support/Kavuta", "/Users/ana/Library/Logs/Kavuta", "/Users/ana/.local/share/kavuta" },
        { HostSystem.MacOS, "XDG_DATA_HOME=/x", "/Users/ana", "/Users/ana/Library/Application Support/Kavuta", "/Users/ana/Library/Logs/Kavuta", "/x/kavuta" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_the_save_and_the_log_in_its_own_folders(HostSystem system, string environment, string home, string data, string log, string? oldData)
    {
        // Splitting into at most two parts keeps any further "=" inside the value. Empty text
        // gives an empty dictionary, and a name given twice in one row would throw.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        // An unset variable is answered with null, as Environment.GetEnvironmentVariable does.
        var folders = SystemFolders.For(system, name => variables.GetValueOrDefault(name), home);
        Assert.Equal(new SystemFolders(data, log, oldData), folders);
    }
}
