/*
 * Orders severities numerically, with Debug below zero and Error highest.
 */
namespace CabinEngine;

public enum LogLevel { Debug = -1, Info = 0, Warning = 1, Error = 2 }
