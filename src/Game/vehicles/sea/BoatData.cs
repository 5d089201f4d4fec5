using HeroEngine;

namespace Hullmark;

/// <summary>One boat of a race: its name, paint, whether a person steers it, and the boat in the scene.</summary>
public class BoatData
{
    public string boatName = "";
    public BoatLivery livery;
    public bool human;
    public Boat? Boat;
    public SceneObject? BoatObject;

    public void SetController(SceneObject boatObject, Boat controller)
    {
        BoatObject = boatObject;
        Boat = controller;
    }
}
