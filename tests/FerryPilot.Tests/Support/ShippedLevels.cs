using FerryPilot.Game;

namespace FerryPilot.Tests.Support;

/// <summary>The level files the game ships, as test cases: a new file is tested the day it is added.</summary>
public static class ShippedLevels
{
    /// <summary>Every level with a file in the shipped folder, from level 1 up to the first gap.</summary>
    public static TheoryData<int> Numbers
    {
        get
        {
            var cases = new TheoryData<int>();
            for (int level = 1; level <= LevelTemplates.MaxLevels; level++)
            {
                if (!File.Exists(Path.Combine(LevelFile.ShippedFolder, LevelFile.FileName(level)))) break;
                cases.Add(level);
            }
            return cases;
        }
    }
}
