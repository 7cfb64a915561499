namespace Corvane;

/// <summary>Marker states: a buff under one of these ids changes no property; the rules ask for it where it acts.</summary>
public enum ParticularState
{
    invisible = 5001,
    invincible = 5002,
    twice = 5003,
    shallowgrave = 5004,
    immune = 5005,
    reflex = 5006,
    share = 5007,
    sleep = 5051,
    stun = 5052,
    taunt = 5053,
    silent = 5054,
    banstreng = 5055,
    nocure = 5056,
    aim = 5057,
}
