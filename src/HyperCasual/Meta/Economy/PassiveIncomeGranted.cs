namespace Tarvik.HyperCasual;

/// <summary>Offline income was added to the currency; <see cref="BusEventInt.value"/> is the amount.</summary>
public class PassiveIncomeGranted : BusEventInt;
