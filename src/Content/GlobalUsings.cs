global using System.Numerics;
global using TankRoad.Engine.Audio;
global using TankRoad.Engine.Core;
global using TankRoad.Engine.Physics;
global using TankRoad.Engine.Rendering;
global using TankRoad.Engine.UI;
global using Color = TankRoad.Engine.Rendering.Color;
global using TankRoad.Game.State;
