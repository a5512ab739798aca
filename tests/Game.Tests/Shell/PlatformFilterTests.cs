/*
 * Starts the same scene once as Android and once as IPhone, and checks which lists
 * UISetActiveAndroidIphoneFilter applies and whether IphoneCanvasScaler writes its log line. The
 * platform is set on the device before the scene is built, so it is in place when the behaviours
 * start.
 */
using JejakHuruf.Engine;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class PlatformFilterTests
{
    [Theory]
    [InlineData(PlatformKind.Android, true)]
    [InlineData(PlatformKind.IPhone, false)]
    public void The_platform_filter_applies_the_lists_of_the_running_platform_and_the_scaler_only_logs_on_android(PlatformKind platform, bool android)
    {
        using var t = new TestHost();
        t.Device.Platform = platform;
        SceneObject androidOn = null!, androidOff = null!, iosOn = null!, iosOff = null!;
        t.Build(s =>
        {
            androidOn = s.Create("Android On");
            androidOff = s.Create("Android Off");
            iosOn = s.Create("iOS On");
            iosOff = s.Create("iOS Off");
            var f = s.Create("Filter").Add<UISetActiveAndroidIphoneFilter>();
            f.goAndroidSetTrue = new SceneObject?[] { androidOn };
            f.goAndroidSetFalse = new SceneObject?[] { androidOff };
            f.goIOSSetTrue = new SceneObject?[] { iosOn };
            f.goIOSSetFalse = new SceneObject?[] { iosOff };
            s.Create("Canvas").Add<IphoneCanvasScaler>();
        });
        // The objects to be shown start hidden and those to be hidden start active, so an applied
        // list always makes a change and can be told from one left alone.
        androidOn.SetActive(false);
        iosOn.SetActive(false);
        t.Step();

        Assert.Equal(android, androidOn.ActiveSelf);
        Assert.Equal(!android, iosOn.ActiveSelf);
        // On Android this object stays active because the iOS lists are not applied; androidOff
        // mirrors it on IPhone.
        Assert.Equal(android, iosOff.ActiveSelf);
        Assert.Equal(!android, androidOff.ActiveSelf);
        Assert.Equal(android ? 1 : 0, t.Log.Count(l => l == IphoneCanvasScaler.AndroidLine));
    }
}
