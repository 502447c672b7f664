#!/usr/bin/env bash
# The desktop game compiled ahead of time into one native executable (no run-time compiler: about a third less
# resident memory at the hub). Opt-in: the normal builds, the tests and CI never need it. Needs gcc (the linker and
# the compiler driver; clang is not needed) and the compiler package the SDK restores for this runtime.
# Builds the normal Release build first, writes from its assemblies the roots the ahead-of-time compiler cannot find
# on its own (tools/Zumbo.NativeRoots: the serializer's generic code over our value types), then publishes.
#   usage: tools/native-publish.sh OUT_DIR [extra publish arguments]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:?usage: tools/native-publish.sh OUT_DIR}; shift
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -1)
dotnet build -c Release src/Zumbo.Desktop -p:ZumboNative=false
dotnet run -c Release --project tools/Zumbo.NativeRoots -- src/Zumbo.Desktop/bin/Release/net10.0 \
    src/Zumbo.Engine/obj/native-roots/NativeValueShapes.g.cs src/Zumbo.Game/obj/native-roots/NativeValueShapes.g.cs \
    src/Zumbo.Desktop/obj/native-roots/native-roots.rd.xml
dotnet publish -c Release src/Zumbo.Desktop -r "$rid" -p:ZumboNative=true -o "$out" "$@"
