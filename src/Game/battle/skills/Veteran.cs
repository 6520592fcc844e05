namespace CardSkills;

/// <summary>Registered and made like every skill; its effect is still to come, so for now it does nothing.</summary>
public class Veteran : Skill;
