/*
 * Plays the real game on a headless host with autoplay on and checks, in simulated time, that a
 * dialog stays open for the reading time and is then closed without input from the test.
 */
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.AutoPlay;

namespace Quenlaroth.Tests.Debug;

public class RealGameDialogTests
{
    [Fact]
    public void TheRealGameDrawsItsOwnDialogsAndTheBuiltInPlayerReadsThenClosesThem()
    {
        var host = new HeadlessHost();
        GameSetup.Start(host.Runtime, autoplay: true);
        host.Step(3);
        var layer = Assert.IsType<ModalDialogLayer>(Services.Dialogs);

        Dialog.ShowTitleDialog("hello");
        host.Step();
        Assert.True(layer.IsShowing);
        Assert.True(layer.View!.IsOpen);
        // Stops 0.2 s short of the reading time; the 0.6 s below then ends about 0.4 s past it.
        host.RunSeconds(AutoPlayer.DIALOG_READ_SEC - 0.2);
        Assert.True(layer.IsShowing);
        host.RunSeconds(0.6);
        Assert.False(layer.IsShowing);
        Assert.False(layer.View.IsOpen);
    }
}
