# The opening every bench script shares; source it, never run it. It makes the repository root the working folder,
# quiets the .NET banners and telemetry, installs the virtual display's packages when they are missing (a fresh
# timing machine often lacks them) and gives the run a temporary folder, $data, for its own preferences and builds,
# so a timing run never touches the player's saved game. The folder goes when the script exits. It also gives
# the scripts `median`, for their rounds.
# Usage, at the top of a bench script:  source "$(dirname "$0")/lib.sh"
# A script that needs more packages names them after that:  bench_install_missing time
cd "$(dirname "${BASH_SOURCE[0]}")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

bench_install_missing() {
  local missing=() pkg
  for pkg in "$@"; do dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg"); done
  [ ${#missing[@]} -eq 0 ] && return 0
  if [ "$(id -u)" -ne 0 ]; then
    echo "missing packages: ${missing[*]} (apt-get install ${missing[*]})" >&2
    exit 1
  fi
  echo "installing: ${missing[*]}" >&2
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq "${missing[@]}" >/dev/null
}
bench_install_missing xvfb xauth libgl1-mesa-dri

data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# The median of the numbers on standard input, one a line.
median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
