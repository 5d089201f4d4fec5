/*
 * Turns physics callbacks into trace lines, so that a test can check which events came and in what
 * order. Recorder notes the events of the object it is on, and StepMarker adds a line per physics
 * update that separates one step's events from the next. Both write through the static
 * TestWorld.Record, so their lines share one sequence.
 */
using HeroEngine.Physics;

namespace HeroEngine.Tests.Physics;

/// <summary>Writes every physics event it receives into the test world's trace as "Object:Event(Other)".</summary>
internal sealed class Recorder : Script
{
    /// <summary>
    /// This list and the two below grow together in NoteContact, so the same index in each refers
    /// to the same event. Trigger events add nothing to them.
    /// </summary>
    public readonly List<Contact> Contacts = new();
    public readonly List<ContactPoint[]> Points = new();
    public readonly List<Vector3> RelativeVelocities = new();

    public override void OnTriggerBegin(Collider other) => Note("TriggerBegin", other.Object);
    public override void OnTriggerStay(Collider other) => Note("TriggerStay", other.Object);
    public override void OnTriggerEnd(Collider other) => Note("TriggerEnd", other.Object);

    public override void OnContactBegin(Contact contact) => NoteContact("ContactBegin", contact);
    public override void OnContactStay(Contact contact) => NoteContact("ContactStay", contact);
    public override void OnContactEnd(Contact contact) => NoteContact("ContactEnd", contact);

    private void NoteContact(string what, Contact c)
    {
        Contacts.Add(c);
        // Copied at the time of the event, so a later change to the contact's own array cannot
        // alter what was recorded.
        Points.Add((ContactPoint[])c.Points.Clone());
        RelativeVelocities.Add(c.RelativeVelocity);
        Note(what, c.OtherObject);
    }

    private void Note(string what, SceneObject other) => TestWorld.Record($"{Object.Name}:{what}({other.Name})");
}

/// <summary>Marks the start of each physics step in the trace.</summary>
internal sealed class StepMarker : Script
{
    public override void PhysicsUpdate() => TestWorld.Record("step");
}
