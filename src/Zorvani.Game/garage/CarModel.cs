namespace Zorvani.Game.Garage;

/// <summary>One car of the showroom: what the info box says about it and the car level whose picture stands on the lift.</summary>
public sealed record CarModel(string ID, string Name, string Speed, string Earning, bool IsLocked, int Level);
