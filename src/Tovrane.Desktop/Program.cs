using Tovrane.Engine;

// The window host arrives next; until then the program runs the engine headless for a few frames.
using var world = new World();
world.Step(60);
Console.WriteLine($"Tovrane: ran {world.Clock.FrameCount} frames headless");
