namespace HushHouse.Game.Ai;

/// <summary>What a parent is doing; each name is also the name of an animator state and of its clip.</summary>
public enum AnimState
{
    Idle = 0,
    Walk = 1,
    Run = 2,
    Jump = 3,
    Sit = 4,
    MobileScroll = 5,
    HairBrush = 6,
    WashUtensils = 7,
    WatchTv = 8,
    ScoldKid = 9,
    TidyCushins = 10,
    RefillSpiceRack = 11,
    WalkWithPhone = 12,
    InspectPhoto = 13,
    FatherEatChips = 14,
    FatherLaptopWorking = 15,
    FatherWatchingTv = 16,
    LookAround = 17,
    MakeCoffee = 18,
    SitCheckPhone = 19,
    StandCheckPhone = 20,
    WalkWhileOnCall = 21,
    WateringPlants = 22,
    IdleCall = 23,
    Thermostat = 24,
}
