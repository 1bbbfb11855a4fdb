global using Zorvane.Engine;
