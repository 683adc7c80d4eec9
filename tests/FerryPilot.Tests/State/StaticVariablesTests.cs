/*
 * Gives the static values of the menu and the coin store something other than their defaults,
 * calls the reset methods and checks each value again.
 */
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.State;

[Collection("World")]
public sealed class StaticVariablesTests : WorldTest
{
    [Fact]
    public void Reset_brings_back_the_values_of_a_fresh_start()
    {
        // Each value set here differs from the one expected below, so a field left out of its
        // reset would fail.
        StaticVariables.sv_levelFailed = true;
        StaticVariables.sv_levelComplete = true;
        StaticVariables.sv_goToLvl = true;
        StaticVariables.sv_goToMenu = true;
        StaticVariables.sv_soundOff = true;
        StaticVariables.sv_LoadScene = "AllLevels";
        StaticVariables.my_levelSelected = 12;
        StaticVariables.my_shipSelected = 4;
        StoreManager.totalCash = 5000;
        StoreManager.AddedMoney = 1000;

        // The two coin values belong to StoreManager, so StaticVariables.Reset alone would not
        // cover them.
        StaticVariables.Reset();
        GlobalVariables.Reset();
        StoreManager.Reset();

        Assert.False(StaticVariables.sv_levelFailed);
        Assert.False(StaticVariables.sv_levelComplete);
        Assert.False(StaticVariables.sv_goToLvl);
        Assert.False(StaticVariables.sv_goToMenu);
        Assert.False(StaticVariables.sv_soundOff);
        Assert.Null(StaticVariables.sv_LoadScene);
        Assert.Equal(0, StaticVariables.my_levelSelected);
        Assert.Equal(0, StaticVariables.my_shipSelected);
        Assert.Equal(0, StoreManager.totalCash);
        Assert.Equal(0, StoreManager.AddedMoney);
    }
}
