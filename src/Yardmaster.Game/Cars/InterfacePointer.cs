using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Cars;

/// <summary>A pointer position handed to the interface ray cast of one world.</summary>
public readonly record struct InterfacePointer(World World, Vector2 Position);
