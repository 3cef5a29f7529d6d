using Subline.Engine.Core;

namespace Subline.Settings;

/// <summary>
/// How fast the pad's stick moves a slider (the classic ride's speed), a player's choice kept under <see cref="Key"/>
/// in percent: 50 to 150 in steps of 10, 100 at first.
/// </summary>
public static class StickSensitivity
{
    public const string Key = "StickSensitivity";
    public const int Min = 50;
    public const int Max = 150;
    public const int Step = 10;
    public const int Default = 100;

    public static int Percent(GameEngine engine) => Math.Clamp(engine.Settings.GetInt(Key, Default), Min, Max);

    /// <summary>Steps the stored percent and puts it in force.</summary>
    public static void StepBy(GameEngine engine, int steps)
    {
        engine.Settings.SetInt(Key, Math.Clamp(Percent(engine) + steps * Step, Min, Max));
        Apply(engine);
    }

    /// <summary>Puts the stored percent in force on the engine's keys.</summary>
    public static void Apply(GameEngine engine) => engine.Keys.StickSensitivity = Percent(engine) / 100f;
}
