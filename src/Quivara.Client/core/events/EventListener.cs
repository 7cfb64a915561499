namespace Tamsel.Events;

/// <summary>
/// A listener of a string-keyed dispatcher. Two listeners are equal when they call the same method on the same
/// target object, or when both were made from the same script function.
/// </summary>
public delegate void EventListener(Event evt);
